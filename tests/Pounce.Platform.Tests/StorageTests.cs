/*
 * Checks that settings outlast a restart, a crash, a corrupt file and a disk that refuses writes,
 * and that the player is told when saving fails. A restart is imitated by opening a second store
 * on the same path, so what it reads can only come from the file. Both classes work in a temporary
 * folder with a GUID in its name and delete it in Dispose, which keeps tests apart.
 */
using Pounce.Platform.Hosting;
using Pounce.Platform.Services;
using Pounce.Platform.Storage;

namespace Pounce.Platform.Tests;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder. It is not created
    /// here: the store's first save has to do that.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pounce-store-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLogSink _sink = new();
    private string FilePath => Path.Combine(_dir, "settings.json");

    /// <summary>
    /// A test that never wrote has no folder to delete. The DirectoryNotFoundException this raises
    /// is an IOException, so it is swallowed here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    /// <summary>
    /// Each call makes a new store and log over the same file but shares one sink, so messages from
    /// every store a test opens gather there.
    /// </summary>
    private FileSettingsStore Open()
    {
        var log = new Log();
        log.AddSink(_sink);
        return new FileSettingsStore(FilePath, log);
    }

    [Fact]
    public void Values_of_every_type_survive_a_restart()
    {
        var s = Open();
        s.SetInt("Coins", 250);
        s.SetInt("min", int.MinValue);
        s.SetFloat("volume", 0.1f);
        s.SetString("SoundOn", "False");
        // Quotes, a newline, a tab and non-ASCII letters, in key and value, must all be escaped
        // and read back unchanged.
        s.SetString("odd key \"quoted\"\n", "ünïcödé\t\"x\"");
        s.Save();

        var again = Open();
        Assert.Equal(250, again.GetInt("Coins"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        // Compared without a tolerance: the stored text must give back the very same float.
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.Equal("False", again.GetString("SoundOn"));
        Assert.Equal("ünïcödé\t\"x\"", again.GetString("odd key \"quoted\"\n"));
        Assert.False(again.IsDirty);
    }

    [Theory]
    [InlineData("int-as-string")]
    [InlineData("string-as-int")]
    [InlineData("float-as-int")]
    public void A_value_stored_with_another_type_reads_as_the_callers_default(string which)
    {
        var s = new MemorySettingsStore();
        s.SetInt("i", 5); s.SetString("s", "x"); s.SetFloat("f", 1.5f);
        switch (which)
        {
            case "int-as-string": Assert.Equal("dflt", s.GetString("i", "dflt")); break;
            case "string-as-int": Assert.Equal(7, s.GetInt("s", 7)); break;
            // A stored 1.5 is not cut down to 1; the caller gets the default, 3.
            default: Assert.Equal(3, s.GetInt("f", 3)); break;
        }
        // Reading with the wrong type must not remove the value.
        Assert.True(s.HasKey("i") && s.HasKey("s") && s.HasKey("f"));
    }

    [Fact]
    public void A_save_with_nothing_changed_does_no_io()
    {
        var s = Open();
        s.SetInt("Coins", 1);
        s.Save();
        var stamp = File.GetLastWriteTimeUtc(FilePath);
        // Setting an equal value leaves the store clean, so these 50 saves keep WriteCount at 1.
        // Only the change to 2 below brings the second write.
        for (int i = 0; i < 50; i++) { s.SetInt("Coins", 1); s.Save(); }
        Assert.Equal(1, s.WriteCount);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(FilePath));
        s.SetInt("Coins", 2);
        s.Save();
        Assert.Equal(2, s.WriteCount);
    }

    [Fact]
    public void A_crash_between_writing_the_temporary_file_and_the_rename_leaves_the_old_values_readable()
    {
        var s = Open();
        s.SetInt("Coins", 100);
        s.Save();
        s.SetInt("Coins", 999);
        // Throwing here stops the save after the temporary file is written, while settings.json
        // still holds 100. Save has to catch the exception itself, since nothing in the test does.
        s.BeforeRename = () => throw new IOException("power cut");
        s.Save();
        Assert.True(s.IsDirty); // not reported as saved

        var after = Open();
        Assert.Equal(100, after.GetInt("Coins"));
        // The interrupted save must not make the next start treat the settings as corrupt.
        Assert.Null(after.QuarantinedPath);
    }

    /// <summary>
    /// The cases break at different depths: text that is not JSON, a root that is an array, an
    /// entry without a value, an entry of unknown type, and control characters.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"values\":{\"Coins\":{\"type\":\"int\"}}}")]
    [InlineData("{\"values\":{\"Coins\":{\"type\":\"blob\",\"value\":\"1\"}}}")]
    [InlineData("\u0000\u0001\u0002")]
    public void A_corrupt_file_is_kept_aside_logged_once_and_play_starts_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        var s = Open();
        Assert.False(s.HasKey("Coins"));
        Assert.NotNull(s.QuarantinedPath);
        Assert.Equal(content, File.ReadAllText(s.QuarantinedPath!));
        // Checked before the store is opened again, because the sink is shared and would also hold
        // that store's messages.
        Assert.Single(_sink.Lines, l => l.level == LogLevel.Error);
        s.SetInt("Coins", 5);
        s.Save();
        Assert.Equal(5, Open().GetInt("Coins"));
    }

    [Fact]
    public void Delete_and_delete_all_are_saved()
    {
        var s = Open();
        s.SetInt("a", 1); s.SetInt("b", 2);
        s.Save();
        s.DeleteKey("a");
        s.Save();
        Assert.False(Open().HasKey("a"));
        s.DeleteAll();
        s.Save();
        Assert.Empty(Open().Keys);
    }
}

public sealed class SaveFailureTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pounce-savefail-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "settings.json");

    /// <summary>
    /// The folder is made up front because a test puts obstacles in it before the first save.
    /// </summary>
    public SaveFailureTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    /// <summary>
    /// The store is returned beside the host so that tests can read IsDirty on it directly.
    /// </summary>
    private (HeadlessHost host, FileSettingsStore store) Host()
    {
        var log = new Log();
        var store = new FileSettingsStore(FilePath, log);
        return (new HeadlessHost(settings: store), store);
    }

    [Theory]
    [InlineData("folder", "a folder named settings.json is in the way")]
    [InlineData("disk full", "the disk is full")]
    public void A_save_that_cannot_be_written_is_told_once_on_screen_play_goes_on_and_the_next_save_tries_again(string cause, string reason)
    {
        var (host, store) = Host();
        // A folder at the settings path keeps the finished file from taking its place.
        if (cause == "folder") Directory.CreateDirectory(FilePath);

        for (int i = 1; i <= 3; i++)
        {
            // a full disk stays full: every write of the temporary file runs out of room
            if (cause != "folder" && !File.Exists(FilePath + ".tmp")) File.CreateSymbolicLink(FilePath + ".tmp", "/dev/full");
            // A new value each round makes every save a real attempt. Three failures must still
            // give a single notice in the history.
            host.Settings.SetInt("Coins", 10 * i);
            host.Settings.Save();
            host.RunFrames(2);
        }
        var text = $"Progress can't be saved: {reason}.";
        Assert.Equal(new[] { text }, host.Runtime.Notices.History);
        Assert.Contains(text, host.DrawList.Texts);
        Assert.True(store.IsDirty);

        // the player frees the way: the same values wait a moment before they are tried again (no write every frame), a change goes at once
        if (cause == "folder") Directory.Delete(FilePath);
        host.Settings.Save();
        Assert.True(store.IsDirty);
        host.Settings.SetString("SoundOn", "True");
        host.Settings.Save();
        Assert.False(store.IsDirty);
        // 30 was set in the last failed round. Reading it back shows that failed saves lose
        // nothing: the value stayed in memory and went out with the later change.
        Assert.Equal(30, new FileSettingsStore(FilePath, new Log()).GetInt("Coins"));
        // Running half a second past the notice's lifetime must take it off the screen.
        host.RunSeconds(host.Runtime.Notices.Lifetime + 0.5f);
        Assert.DoesNotContain(text, host.DrawList.Texts);
    }

    [Fact]
    public void Every_failure_has_words_for_the_player()
    {
        Assert.Equal("the save folder is read-only", SaveFailure.Describe(new UnauthorizedAccessException("Access to the path is denied."), FilePath));
        // The second argument is the system's error number, which differs between Windows and
        // other platforms.
        Assert.Equal("the save folder is read-only", SaveFailure.Describe(new IOException("Read-only file system", OperatingSystem.IsWindows() ? 19 : 30), FilePath));
        Assert.Equal("the disk is full", SaveFailure.Describe(new IOException("No space left on device", OperatingSystem.IsWindows() ? 112 : 28), FilePath));
        // An error without wording of its own falls back to the exception's message, less its
        // final full stop, as the notice adds one.
        Assert.Equal("Input/output error", SaveFailure.Describe(new IOException("Input/output error.", 5), FilePath));
    }

    [Fact]
    public void A_save_folder_takes_one_game_and_is_free_again_when_it_ends()
    {
        using (var first = SaveFolderLock.TryAcquire(_dir))
        {
            Assert.NotNull(first);
            // A second attempt while the lock is held gives null instead of throwing, even in the
            // same process. Leaving the using block frees the folder.
            Assert.Null(SaveFolderLock.TryAcquire(_dir));
        }
        using var again = SaveFolderLock.TryAcquire(_dir);
        Assert.NotNull(again);
    }
}
