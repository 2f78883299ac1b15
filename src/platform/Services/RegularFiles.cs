using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace HeroLanes.Platform.Services;

/// <summary>What became of reading a small file.</summary>
public enum SmallFileState
{
    Read,
    Missing,

    /// <summary>A pipe, a device, a socket or a directory in the file's place: never opened for reading.</summary>
    NotRegular,

    /// <summary>Larger than the reader's cap; only the cap and one byte were read.</summary>
    TooLarge,

    Unreadable,
}

/// <summary>A small file's bytes, or why there are none.</summary>
public readonly record struct SmallFile(SmallFileState State, byte[]? Bytes)
{
    /// <summary>Something is in the file's place but could not be taken: damage, which the caller reports.</summary>
    public bool Damaged => State is SmallFileState.NotRegular or SmallFileState.TooLarge or SmallFileState.Unreadable;

    /// <summary>Why the file was not taken, for a log line that names it.</summary>
    public string Why => State switch
    {
        SmallFileState.NotRegular => "is not a regular file",
        SmallFileState.TooLarge => "is too large",
        SmallFileState.Unreadable => "cannot be read",
        _ => "",
    };
}

/// <summary>
/// Reading and appending to the client's own files without trusting what sits in their place. A named pipe there
/// would block open(2) (and with it the main thread, past every signal handler) until a writer comes; a link to
/// <c>/dev/zero</c> reports a length of 0 and never ends. So a file is checked to be a regular file before it is
/// opened, opened without blocking, checked again through the open handle (it may have been swapped in between),
/// and read up to a cap: what the file system reports as its length is not believed.
/// </summary>
public static partial class RegularFiles
{
    /// <summary>Reads at most <paramref name="maxBytes"/> of a regular file, and one byte more to tell it is larger.</summary>
    public static SmallFile ReadSmall(string path, int maxBytes)
    {
        var (state, handle) = Open(path, write: false);
        if (handle == null) return new SmallFile(state, null);
        using (handle)
        {
            try
            {
                var buffer = new byte[(int)Math.Min(maxBytes + 1L, 64 * 1024)];
                var total = 0;
                while (true)
                {
                    if (total == buffer.Length)
                    {
                        if (total > maxBytes) return new SmallFile(SmallFileState.TooLarge, null);
                        Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                    }
                    var n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                    if (n == 0) break;
                    total += n;
                }
                if (total > maxBytes) return new SmallFile(SmallFileState.TooLarge, null);
                return new SmallFile(SmallFileState.Read, total == buffer.Length ? buffer : buffer[..total]);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return new SmallFile(SmallFileState.Unreadable, null);
            }
        }
    }

    /// <summary>
    /// Opens a regular file for appending, made user-only when it is new; null with the reason when something
    /// else is in its place or it cannot be opened.
    /// </summary>
    public static (SmallFileState State, FileStream? Stream) OpenAppend(string path)
    {
        var (state, handle) = Open(path, write: true);
        if (handle == null) return (state, null);
        try
        {
            var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
            stream.Seek(0, SeekOrigin.End);
            return (SmallFileState.Read, stream);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            handle.Dispose();
            return (SmallFileState.Unreadable, null);
        }
    }

    /// <summary>
    /// What kind of entry is at the path: Missing, Read (a regular file) or NotRegular. Links are followed as an
    /// open would, unless <paramref name="followLinks"/> is off, when a link is NotRegular whatever it points at.
    /// </summary>
    public static SmallFileState Kind(string path, bool followLinks = true)
    {
        if (OperatingSystem.IsWindows())
            return File.Exists(path) ? SmallFileState.Read : Directory.Exists(path) ? SmallFileState.NotRegular : SmallFileState.Missing;
        return Posix.Kind(path, followLinks);
    }

    private static (SmallFileState, SafeFileHandle?) Open(string path, bool write)
    {
        if (string.IsNullOrEmpty(path)) return (SmallFileState.Missing, null);
        try
        {
            if (OperatingSystem.IsWindows()) return OpenWindows(path, write);
            return Posix.Open(path, write);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (SmallFileState.Unreadable, null);
        }
    }

    private static (SmallFileState, SafeFileHandle?) OpenWindows(string path, bool write)
    {
        if (Directory.Exists(path)) return (SmallFileState.NotRegular, null);
        if (!write && !File.Exists(path)) return (SmallFileState.Missing, null);
        var handle = File.OpenHandle(path, write ? FileMode.OpenOrCreate : FileMode.Open, write ? FileAccess.Write : FileAccess.Read,
            write ? FileShare.Read : FileShare.ReadWrite);
        return (SmallFileState.Read, handle);
    }

    /// <summary>The calls .NET has no managed form for: the file type, and an open that never waits.</summary>
    private static partial class Posix
    {
        // The flags and the statx record are the same on x86-64 and ARM64 (the generic Linux values).
        private const int O_WRONLY = 0x1;
        private const int O_CREAT = 0x40;
        private const int O_NOCTTY = 0x100;
        private const int O_NONBLOCK = 0x800;
        private const int O_CLOEXEC = 0x80000;
        private const int AT_FDCWD = -100;
        private const int AT_SYMLINK_NOFOLLOW = 0x100;
        private const int AT_EMPTY_PATH = 0x1000;
        private const uint STATX_TYPE = 0x1;
        private const int StatxBytes = 256;
        private const int ModeOffset = 28;
        private const int S_IFMT = 0xF000;
        private const int S_IFREG = 0x8000;
        private const int ENOENT = 2;
        private const int ENOTDIR = 20;
        private const int EINTR = 4;

        [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int open(string path, int flags, int mode);

        [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);

        public static SmallFileState Kind(string path, bool followLinks = true)
        {
            var (ok, errno, mode) = Stat(AT_FDCWD, path, followLinks ? 0 : AT_SYMLINK_NOFOLLOW);
            if (!ok) return errno is ENOENT or ENOTDIR ? SmallFileState.Missing : SmallFileState.Unreadable;
            return (mode & S_IFMT) == S_IFREG ? SmallFileState.Read : SmallFileState.NotRegular;
        }

        public static (SmallFileState, SafeFileHandle?) Open(string path, bool write)
        {
            // Checked before the open, so that a pipe is never opened at all.
            var kind = Kind(path);
            if (kind == SmallFileState.NotRegular || (kind == SmallFileState.Missing && !write) || kind == SmallFileState.Unreadable)
                return (kind, null);
            var flags = O_NOCTTY | O_NONBLOCK | O_CLOEXEC | (write ? O_WRONLY | O_CREAT : 0);
            int fd;
            do fd = open(path, flags, (int)SecureFiles.UserOnlyFile);
            while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
            if (fd < 0) return (Marshal.GetLastPInvokeError() is ENOENT or ENOTDIR ? SmallFileState.Missing : SmallFileState.Unreadable, null);
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            // And checked again through the handle: the entry may have been swapped between the two.
            var (ok, _, mode) = Stat(fd, "", AT_EMPTY_PATH);
            if (!ok || (mode & S_IFMT) != S_IFREG)
            {
                handle.Dispose();
                return (ok ? SmallFileState.NotRegular : SmallFileState.Unreadable, null);
            }
            return (SmallFileState.Read, handle);
        }

        private static unsafe (bool Ok, int Errno, int Mode) Stat(int dirfd, string path, int flags)
        {
            byte* buffer = stackalloc byte[StatxBytes];
            try
            {
                if (statx(dirfd, path, flags, STATX_TYPE, buffer) != 0) return (false, Marshal.GetLastPInvokeError(), 0);
            }
            catch (EntryPointNotFoundException)
            {
                // A C library older than statx: the kind stays unknown and only the open's own checks apply.
                return (true, 0, S_IFREG);
            }
            return (true, 0, *(ushort*)(buffer + ModeOffset));
        }
    }
}
