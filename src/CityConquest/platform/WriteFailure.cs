namespace CityConquest.Platform;

/// <summary>Tells the causes of a failed write apart, so the player reads the one that holds.</summary>
public static class WriteFailure
{
    // ENOSPC is 28 on Linux and macOS; a full quota (EDQUOT) is a full disk to the player as well.
    private const int UnixNoSpace = 28;
    private const int LinuxQuotaFull = 122;
    private const int MacQuotaFull = 69;

    // ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL, in the low word of the HRESULT.
    private const int WindowsHandleDiskFull = 0x27;
    private const int WindowsDiskFull = 0x70;

    /// <summary>The write failed because the disk (or the user's quota on it) is full.</summary>
    public static bool IsNoSpace(Exception failure)
    {
        if (failure is not IOException)
        {
            return false;
        }

        if (OperatingSystem.IsWindows())
        {
            return (failure.HResult & 0xFFFF) is WindowsHandleDiskFull or WindowsDiskFull;
        }

        return failure.HResult == UnixNoSpace || failure.HResult == (OperatingSystem.IsMacOS() ? MacQuotaFull : LinuxQuotaFull);
    }
}
