namespace CarVantrel.App;

/// <summary>Checks at start-up that the data folder can be created and written, so a bad folder is a clear message, not a crash later.</summary>
public static class DataFolder
{
    /// <summary>Creates the folder if needed and writes and removes a probe file; false with the reason when that fails.</summary>
    public static bool TryPrepare(string path, out string? error)
    {
        error = null;
        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, ".write-test-" + Environment.ProcessId);
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"The data folder '{path}' cannot be written: {e.Message}";
            return false;
        }
    }
}
