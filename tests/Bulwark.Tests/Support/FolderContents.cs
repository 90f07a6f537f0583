using Bulwark.Engine;

namespace Bulwark.Tests;

public static class FolderContents
{
    /// <summary>Each file's bytes by name, sorted. The lock file is read only for its length: the runtime's own
    /// reading asks for a shared lock on a file, which a holder of the folder refuses.</summary>
    public static SortedDictionary<string, byte[]> Of(string folder)
    {
        var contents = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(folder))
        {
            string name = Path.GetFileName(path);
            contents[name] = name == DataFolderLock.FileName ? new byte[new FileInfo(path).Length] : File.ReadAllBytes(path);
        }
        return contents;
    }
}
