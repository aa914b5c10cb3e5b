using Ravelund.Engine.Storage;

namespace Ravelund.Engine.Tests.Storage;

/// <summary>
/// The real disk, with every operation written down by file name ("move prefs.txt.tmp prefs.txt") and,
/// when asked, one kind of operation failing the way a full or read-only disk fails.
/// </summary>
internal sealed class RecordingFiles : IStorageFiles
{
    private readonly DiskFiles disk = DiskFiles.Instance;

    public List<string> Operations { get; } = [];

    /// <summary>Operations starting with this text ("move prefs.txt") throw an <see cref="IOException"/>.</summary>
    public string? Failing { get; set; }

    public bool Exists(string path) => disk.Exists(path);

    public byte[] ReadAll(string path)
    {
        Note($"read {Name(path)}");
        return disk.ReadAll(path);
    }

    public void CreateFolder(string folder) => disk.CreateFolder(folder);

    public IStorageFile Create(string path)
    {
        Note($"create {Name(path)}");
        return new RecordingFile(this, Name(path), disk.Create(path));
    }

    public void Move(string from, string to, bool overwrite)
    {
        Note($"move {Name(from)} {Name(to)}");
        disk.Move(from, to, overwrite);
    }

    public void FlushFolder(string folder)
    {
        Note("flush folder");
        disk.FlushFolder(folder);
    }

    public void Delete(string path)
    {
        Note($"delete {Name(path)}");
        disk.Delete(path);
    }

    /// <summary>A damaged file's name carries the time; the tests care that it is one.</summary>
    private static string Name(string path)
    {
        var name = Path.GetFileName(path);
        return name.Contains(".damaged-", StringComparison.Ordinal) ? "prefs.damaged-*.txt" : name;
    }

    private void Note(string operation)
    {
        Operations.Add(operation);
        if (Failing is not null && operation.StartsWith(Failing, StringComparison.Ordinal))
        {
            throw new IOException($"{operation}: the disk refused (test)");
        }
    }

    private sealed class RecordingFile(RecordingFiles files, string name, IStorageFile file) : IStorageFile
    {
        public void Write(ReadOnlySpan<byte> bytes)
        {
            files.Note($"write {name}");
            file.Write(bytes);
        }

        public void FlushToDisk()
        {
            files.Note($"flush {name}");
            file.FlushToDisk();
        }

        public void Dispose()
        {
            files.Operations.Add($"close {name}");
            file.Dispose();
        }
    }
}
