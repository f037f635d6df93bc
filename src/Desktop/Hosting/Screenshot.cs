/*
 * Captures the window's current picture and exports it as a PNG, making the target folder first. A
 * folder that cannot be made or an export that fails gives one error line and false.
 */
using Raylib_cs;

namespace Brindlewick.Desktop.Hosting;

/// <summary>Saves what the window shows as a PNG (Raylib's own screenshot call drops the folder of its path).</summary>
internal static class Screenshot
{
    public static bool Write(string path, TextWriter error)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"brindlewick: could not write the screenshot {full}: {ex.Message}");
            return false;
        }

        // The captured image lives in native memory the garbage collector does not track, so it is
        // unloaded whether the export worked or not.
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            error.WriteLine($"brindlewick: could not write the screenshot {full}.");
        }

        return ok;
    }
}
