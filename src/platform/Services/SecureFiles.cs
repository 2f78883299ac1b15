namespace HeroLanes.Platform.Services;

/// <summary>File handling shared by the stores: user-only directories and files, atomic replacement.</summary>
internal static class SecureFiles
{
    public const UnixFileMode UserOnlyDirectory = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode UserOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the directory (and its parents) readable by the user alone; tightens an existing one.</summary>
    public static void EnsureUserOnlyDirectory(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(directory);
            return;
        }
        if (!Directory.Exists(directory)) Directory.CreateDirectory(directory, UserOnlyDirectory);
        if (File.GetUnixFileMode(directory) != UserOnlyDirectory) File.SetUnixFileMode(directory, UserOnlyDirectory);
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="content"/> so that a crash at any moment leaves
    /// either the old file or the new one, never a half-written one: write a temporary file beside it
    /// (created user-only, so the content is never readable by others even for an instant), flush it to the
    /// disk, then rename it over the old one (an atomic step on one file system).
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> content)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        EnsureUserOnlyDirectory(directory);
        var temp = TemporaryOf(directory, path);
        try
        {
            using (var stream = new FileStream(temp, CreateOptions()))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) TryDelete(temp);
        }
    }

    /// <summary>The temporary file <see cref="WriteAtomically"/> writes beside <paramref name="path"/>: ".NAME.ID.tmp".</summary>
    private static string TemporaryOf(string directory, string path) => Path.Combine(directory, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");

    /// <summary>
    /// Removes what an interrupted <see cref="WriteAtomically"/> of <paramref name="path"/> left beside it. Such a
    /// copy is a whole earlier content (an encrypted store that the key still opens, say) that nothing else would
    /// ever remove.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            if (!Directory.Exists(directory)) return;
            foreach (var leftover in Directory.EnumerateFiles(directory, "." + Path.GetFileName(path) + ".*.tmp"))
                TryDelete(leftover);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An unlistable directory holds nothing this client could have written either.
        }
    }

    /// <summary>
    /// A regular file's bytes, read with <see cref="RegularFiles.ReadSmall"/>; damage is logged naming the file as
    /// <paramref name="shown"/> ("credentials/key": enough to find it, and free of the profile's own path).
    /// </summary>
    public static byte[]? ReadSmallFile(string path, int maxBytes, ILog? log, string shown)
    {
        var file = RegularFiles.ReadSmall(path, maxBytes);
        if (file.Damaged) log?.Warn($"files: {shown} {file.Why}; it is taken as damaged");
        return file.Bytes;
    }

    public static FileStreamOptions CreateOptions(FileMode mode = FileMode.CreateNew, FileAccess access = FileAccess.Write)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UserOnlyFile;
        return options;
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless; the next save replaces the real one regardless.
        }
    }
}
