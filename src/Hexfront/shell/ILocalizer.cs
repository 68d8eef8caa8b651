namespace Hexfront.Shell;

public interface ILocalizer { string GetLocalizedValue(string key); }
