using Raylib_cs;

namespace CityConquest.Desktop.Rendering;

/// <summary>
/// Saves what the window shows now. raylib's own screenshot call drops the folder and writes into
/// the working directory, so the picture is read back from the screen and exported here instead,
/// into a side file first so that a reader never sees half a picture.
/// </summary>
internal static class Screenshot
{
    public static bool Save(string file, Platform.ILog log)
    {
        // Everything drawn so far must reach the screen before it is read back.
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(file);
        string partial = Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileNameWithoutExtension(full) + ".partial.png");
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (!Raylib.ExportImage(image, partial))
            {
                log.Error($"The screenshot could not be written to {full}.");
                return false;
            }

            File.Move(partial, full, overwrite: true);
            log.Info($"Screenshot saved to {full}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The screenshot could not be written to {full}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
