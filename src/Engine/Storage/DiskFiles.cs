/*
 * Passes the preference store's file operations to the runtime, and the folder flush to
 * DirectorySync; exceptions are not caught here, so the caller decides what a failure means.
 */
namespace Ravelund.Engine.Storage;

/// <summary>The real file system, with the folder flush the runtime lacks.</summary>
public sealed class DiskFiles : IStorageFiles
{
    public static DiskFiles Instance { get; } = new();

    /// <summary>
    /// A folder counts too, so a name held by one is not taken for free.
    /// </summary>
    public bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);

    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    public IStorageFile Create(string path) =>
        new DiskFile(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None));

    public void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public void FlushFolder(string folder) => DirectorySync.Flush(folder);

    public void Delete(string path) => File.Delete(path);

    private sealed class DiskFile(FileStream stream) : IStorageFile
    {
        public void Write(ReadOnlySpan<byte> bytes) => stream.Write(bytes);

        /// <summary>
        /// A plain Flush stops at the operating system's cache; the flag asks for the write to the
        /// disk as well.
        /// </summary>
        public void FlushToDisk() => stream.Flush(flushToDisk: true);

        public void Dispose() => stream.Dispose();
    }
}
