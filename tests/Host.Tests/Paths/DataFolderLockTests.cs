using Host.Paths;
using Support.Files;

namespace Host.Tests.Paths;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_holder_at_a_time_a_refused_attempt_changes_nothing_and_a_released_lock_can_be_taken_again()
    {
        var data = new AppDataFolder(folder.Path);
        var lockFile = folder.Combine(DataFolderLock.FileName);

        using (var held = DataFolderLock.TryAcquire(data))
        {
            Assert.NotNull(held);
            Assert.Null(DataFolderLock.TryAcquire(data));
        }

        // The refused attempt left the holder's process id as it was written.
        Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n", File.ReadAllText(lockFile));

        using var again = DataFolderLock.TryAcquire(data);
        Assert.NotNull(again);
    }

    [MountTheory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void On_a_read_only_disk_only_a_held_lock_means_another_run_and_anything_else_is_thrown_with_its_reason(bool lockFileLeft, bool held)
    {
        using var disk = TemporaryMount.Tmpfs(64 * 1024);
        var lockFile = disk.Combine(DataFolderLock.FileName);
        if (lockFileLeft)
        {
            File.WriteAllText(lockFile, "4242\n");
        }

        // A run that holds the lock while its disk turns read-only under it.
        using var holder = held ? new FileStream(lockFile, FileMode.Open, FileAccess.Read, FileShare.None) : null;
        disk.MakeReadOnly();
        var data = new AppDataFolder(disk.Path);

        if (held)
        {
            Assert.Null(DataFolderLock.TryAcquire(data));
        }
        else
        {
            var error = Assert.Throws<IOException>(() => DataFolderLock.TryAcquire(data));
            Assert.Contains("Read-only file system", error.Message, StringComparison.Ordinal);
        }

        Assert.Equal(lockFileLeft ? [DataFolderLock.FileName] : [], Directory.GetFileSystemEntries(disk.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_it_can_write_in_says_so_and_one_it_cannot_gives_the_reason()
    {
        Assert.True(new AppDataFolder(folder.Path).CanWrite(out var none));
        Assert.Null(none);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));

        // Even root can make nothing in /proc/self.
        Assert.False(new AppDataFolder("/proc/self").CanWrite(out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
