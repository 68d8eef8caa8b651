namespace Hexfront.Shell;

/// <summary>
/// A static interface label whose text is a localization key: it shows the key's text as soon as it is made and
/// again whenever the language changes. Dispose it with its label, since the manager outlives every scene.
/// </summary>
public sealed class TranslateObject : IDisposable
{
    private readonly LocalizationManager manager;
    private readonly Action<string> setText;
    private bool disposed;

    public TranslateObject(LocalizationManager manager, string valueTranslation, Action<string> setText)
    {
        this.manager = manager;
        this.valueTranslation = valueTranslation;
        this.setText = setText;
        manager.LanguageChanged += RefreshValue;
        RefreshValue();
    }

    /// <summary>The key of the label's text.</summary>
    public string valueTranslation { get; private set; }

    /// <summary>Gives the label another key and shows its text at once.</summary>
    public void SetKey(string key)
    {
        valueTranslation = key;
        RefreshValue();
    }

    public void RefreshValue()
    {
        if (!disposed)
            setText(manager.GetLocalizedValue(valueTranslation));
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        manager.LanguageChanged -= RefreshValue;
    }
}
