/*
 * Checks that SaveFolderLock lets one holder at a time into a save folder, and that a refusal
 * comes back as null with a message instead of an exception. One test joins the lock to
 * StoredSettings, which is handed the held lock and must renew it when it makes the folder again.
 */
using SnackStack.Platform.Tests.Support;

namespace SnackStack.Platform.Tests.Storage;

public class SaveFolderLockTests
{
    [Fact]
    public void OneGameAtATimeHoldsAFolderAndTheLockIsFreeAgainOnceLetGo()
    {
        using var dir = new TempFolder();
        var first = SaveFolderLock.TryTake(dir.Path, out var error);
        Assert.NotNull(first);
        Assert.Equal(string.Empty, error);

        Assert.Null(SaveFolderLock.TryTake(dir.Path, out error));
        Assert.StartsWith($"another game is already using the save folder '{dir.Path}'", error, StringComparison.Ordinal);
        // The message has to fit on one line.
        Assert.DoesNotContain('\n', error);

        // Let go by hand in the middle of the test, because the next take can succeed only once
        // the first holder is gone.
        first.Dispose();
        using var second = SaveFolderLock.TryTake(dir.Path, out error);
        Assert.NotNull(second);
    }

    [Fact]
    public void TheStoreTakesTheLockAgainWhenItMakesTheFolderAnew()
    {
        using var dir = new TempFolder();
        var folder = Path.Combine(dir.Path, "saves");
        Directory.CreateDirectory(folder);
        using var held = SaveFolderLock.TryTake(folder, out _);
        // The store is given the lock so that it can take it again for a new folder during Flush.
        var settings = StoredSettings.Open(folder, held);

        // The old lock file went with the old folder: without taking it again, a second game could start on the new one.
        Directory.Delete(folder, recursive: true);
        settings.SetInt("Money", 3);
        settings.Save();
        Assert.True(settings.Flush());
        Assert.Equal(1, settings.FolderRecreations);
        Assert.True(File.Exists(Path.Combine(folder, SaveFolderLock.FileName)));
        Assert.Null(SaveFolderLock.TryTake(folder, out var error));
        Assert.Contains("another game", error, StringComparison.Ordinal);
    }

    [Fact]
    public void ALockFileThatIsAFolderIsTold()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File(SaveFolderLock.FileName));
        Assert.Null(SaveFolderLock.TryTake(dir.Path, out var error));
        Assert.EndsWith("is a folder, not a file", error, StringComparison.Ordinal);
    }
}
