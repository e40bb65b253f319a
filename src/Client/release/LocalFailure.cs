namespace Evenstep.Client;

/// <summary>
/// An install that this machine could not carry out, of an archive that passed every check: no room, a name or path
/// that its file system refuses, or a disk that fails. It says nothing against the archive, so the same version is
/// tried again at the next start. What the install had written is gone, and the set is as it was.
/// </summary>
public sealed class LocalFailure(LocalFailure.Kind reason, Exception cause)
    : Exception($"This machine could not install the update: {cause.Message}", cause)
{
    public enum Kind
    {
        NoRoom,
        NameRefused,
        DiskFailed,
    }

    public Kind Reason => reason;

    /// <summary>Whether an error is the machine's, and how, or none when it is not.</summary>
    public static Kind? Of(Exception error) =>
        error switch
        {
            PathTooLongException => Kind.NameRefused,
            IOException when IsNoRoom(error.HResult) => Kind.NoRoom,
            IOException when IsNameRefused(error.HResult) => Kind.NameRefused,
            IOException or UnauthorizedAccessException => Kind.DiskFailed,
            _ => null,
        };

    // Where the framework has no type of its own for an error, the number of the system's error stands in HResult:
    // the raw errno on Unix, and 0x8007xxxx on Windows.
    private static bool IsNoRoom(int code) =>
        OperatingSystem.IsWindows()
            ? (code & 0xFFFF) is 0x70 or 0x27 // ERROR_DISK_FULL, ERROR_HANDLE_DISK_FULL
            : code == 28 || code == (OperatingSystem.IsLinux() ? 122 : 69); // ENOSPC, EDQUOT

    private static bool IsNameRefused(int code) =>
        OperatingSystem.IsWindows()
            ? (code & 0xFFFF) is 0x7B or 0xCE // ERROR_INVALID_NAME, ERROR_FILENAME_EXCED_RANGE
            : code == (OperatingSystem.IsLinux() ? 84 : 92); // EILSEQ: a name that the file system cannot encode
}
