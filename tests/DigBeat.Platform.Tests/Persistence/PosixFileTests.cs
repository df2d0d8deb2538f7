using DigBeat.Platform.Persistence;

namespace DigBeat.Platform.Tests.Persistence;

/// <summary>
/// What is at a path, told by the system's own look and by the one .NET alone can give (Windows, and a
/// C library without statx): the two agree on files, folders, links to either, dangling links and nothing.
/// </summary>
public sealed class PosixFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public PosixFileTests()
    {
        File.WriteAllText(_folder.PathOf("file"), "x");
        Directory.CreateDirectory(_folder.PathOf("folder"));
        if (!OperatingSystem.IsWindows())
        {
            File.CreateSymbolicLink(_folder.PathOf("link-to-file"), "file");
            Directory.CreateSymbolicLink(_folder.PathOf("link-to-folder"), "folder");
            File.CreateSymbolicLink(_folder.PathOf("dangling"), "nothing");
        }
    }

    public void Dispose() => _folder.Dispose();

    // A dangling link followed is left out: File.Exists answers for the link there, so .NET alone cannot tell it from a file.
    [Theory]
    [InlineData("file", false, FileKind.Regular)]
    [InlineData("file", true, FileKind.Regular)]
    [InlineData("folder", false, FileKind.Folder)]
    [InlineData("folder", true, FileKind.Folder)]
    [InlineData("link-to-file", false, FileKind.Link)]
    [InlineData("link-to-file", true, FileKind.Regular)]
    [InlineData("link-to-folder", false, FileKind.Link)]
    [InlineData("link-to-folder", true, FileKind.Folder)]
    [InlineData("dangling", false, FileKind.Link)]
    [InlineData("missing", false, FileKind.Missing)]
    [InlineData("missing", true, FileKind.Missing)]
    public void Both_looks_name_what_is_at_the_path(string name, bool followLinks, FileKind expected)
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("symbolic links need a privilege on Windows");
        }
        string path = _folder.PathOf(name);

        Assert.Equal(expected, PosixFile.KindOf(path, followLinks));
        Assert.Equal(expected, PosixFile.ApproximateKindOf(path, followLinks));
    }
}
