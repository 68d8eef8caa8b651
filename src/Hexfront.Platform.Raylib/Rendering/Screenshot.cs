namespace Hexfront.Platform.Raylib.Rendering;

public static class Screenshot
{
    /// <summary>
    /// Saves what is on screen as a PNG at exactly this path (raylib's own TakeScreenshot keeps only the
    /// file name and writes it into the working folder).
    /// </summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = RL.LoadImageFromScreen();
        try
        {
            return RL.ExportImage(image, full);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
