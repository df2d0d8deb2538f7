/*
 * Checks that only one holder at a time can own a data folder, within one process and across
 * processes. TryAcquire returns null when the folder is taken and throws when it cannot be
 * created; disposing the lock frees it.
 */
using System.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Platform.Tests.Persistence;

/// <summary>One game per data folder: the lock excludes every other holder and dies with its process.</summary>
public sealed class StoreFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        // Neither folder level exists yet, so acquiring the lock has to create both.
        string data = _folder.PathOf("new", "data");
        using (StoreFolderLock? first = StoreFolderLock.TryAcquire(data))
        {
            Assert.NotNull(first);
            Assert.Equal(Path.GetFullPath(data), first.Folder);
            Assert.Null(StoreFolderLock.TryAcquire(data));
        }
        using StoreFolderLock? again = StoreFolderLock.TryAcquire(data);
        Assert.NotNull(again);
    }

    [Fact]
    public void Another_process_is_refused_and_a_killed_holder_frees_the_folder()
    {
        using Process holder = StoreKillerProcess.Start("--lock", _folder.FullPath);
        // Waiting for this line ensures that the child holds the lock before the attempt below;
        // otherwise the two would race.
        Assert.Equal("locked", StoreKillerProcess.ReadLine(holder));
        Assert.Null(StoreFolderLock.TryAcquire(_folder.FullPath));

        using Process second = StoreKillerProcess.Start("--lock", _folder.FullPath);
        Assert.Equal("busy", StoreKillerProcess.ReadLine(second));
        StoreKillerProcess.KillHard(second);

        // A killed process gets no chance to dispose its lock, so the system has to release it.
        StoreKillerProcess.KillHard(holder);
        using StoreFolderLock? mine = StoreFolderLock.TryAcquire(_folder.FullPath);
        Assert.NotNull(mine);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_an_error_not_a_refusal()
    {
        string blocker = _folder.PathOf("file");
        File.WriteAllText(blocker, "");
        // ThrowsAny also accepts exceptions derived from IOException, so the exact type may differ
        // by platform.
        Assert.ThrowsAny<IOException>(() => StoreFolderLock.TryAcquire(Path.Combine(blocker, "data")));
    }
}
