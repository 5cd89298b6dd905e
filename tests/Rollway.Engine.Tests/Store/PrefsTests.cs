/*
 * Covers the key-value store for integers and floats: its lookups, its JSON save file, and its
 * behaviour when reading or writing fails. Most tests open a store on a temporary directory,
 * change and flush it, then open a second store there to see what reached the disk. A failed write
 * must keep the old file and the values in memory, and an unusable file must be moved aside under
 * a dated name while play starts from defaults. MemoryLog shows how many errors were reported, and
 * TestClock fixes the date in the kept file's name.
 */
using System.Text;
using Rollway.Engine.Platform;
using Rollway.Engine.Store;
using Rollway.Engine.Tests.Platform;

namespace Rollway.Engine.Tests.Store;

public class PrefsTests
{
    [Fact]
    public void Integers_and_floats_are_separate_and_absent_keys_read_the_default()
    {
        var prefs = Prefs.InMemory(new MemoryLog());
        Assert.Equal(0, prefs.GetInt("totalLevels"));
        Assert.Equal(1, prefs.GetInt("totalLevels", 1));
        Assert.Equal(0f, prefs.GetFloat("BusSpeed"));
        Assert.False(prefs.HasKey("totalLevels"));

        // An integer alone does not answer a float read, which falls back to its own default, yet
        // HasKey is true when either kind holds the key.
        prefs.SetInt("Shared", 3);
        Assert.Equal(3, prefs.GetInt("Shared", 9));
        Assert.Equal(2.5f, prefs.GetFloat("Shared", 2.5f));
        Assert.True(prefs.HasKey("Shared"));

        prefs.SetFloat("Shared", 0.75f);
        Assert.Equal(3, prefs.GetInt("Shared"));
        Assert.Equal(0.75f, prefs.GetFloat("Shared"));

        prefs.SetFloat("JoyStickValX", 0.5f);
        Assert.Equal(7, prefs.GetInt("JoyStickValX", 7));
    }

    [Fact]
    public void A_key_kept_in_memory_only_reads_and_writes_as_usual_but_is_never_saved()
    {
        using var dir = new TempDirectory();
        var log = new MemoryLog();
        var first = Prefs.Open(dir.Path, log);
        // Puts 4 in the file before the key is declared memory-only, so the end of the test can
        // tell whether a later save touched it.
        first.SetFloat("Speed", 4f);
        first.Flush();

        var prefs = Prefs.Open(dir.Path, log);
        prefs.KeepInMemoryOnly("Speed");
        // Declaring the key a second time must change nothing.
        prefs.KeepInMemoryOnly("Speed");
        // The declaration also hides the saved 4, so the key reads as absent until this run sets
        // it.
        Assert.False(prefs.HasKey("Speed"));
        Assert.Equal(-1f, prefs.GetFloat("Speed", -1f));
        prefs.SetFloat("Speed", 12.5f);
        prefs.SetInt("Speed", 3);
        Assert.Equal(12.5f, prefs.GetFloat("Speed"));
        Assert.Equal(3, prefs.GetInt("Speed"));
        Assert.True(prefs.HasKey("Speed"));
        // Writes to a memory-only key do not count as changes to save, or a value rewritten during
        // play would cause a save each time.
        Assert.False(prefs.IsDirty);

        // An ordinary key makes the store dirty, so Flush really rewrites the file and has to
        // decide what to put down for "Speed".
        prefs.SetInt("UserCash", 10);
        prefs.Flush();
        // This store has no memory-only declaration, so it shows what the file holds: the old
        // float 4, and no integer, hence the default -9.
        var reopened = Prefs.Open(dir.Path, log);
        Assert.Equal(10, reopened.GetInt("UserCash"));
        // The run's value never reached the file: the one saved before it was declared is still there.
        Assert.Equal(4f, reopened.GetFloat("Speed"));
        Assert.Equal(-9, reopened.GetInt("Speed", -9));
    }

    [Fact]
    public void A_float_that_cannot_be_saved_is_refused()
    {
        var prefs = Prefs.InMemory(new MemoryLog());
        Assert.Throws<ArgumentOutOfRangeException>(() => prefs.SetFloat("JoyStickValX", float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => prefs.SetFloat("JoyStickValX", float.PositiveInfinity));
        // The refusal comes before anything is stored. JSON has no literal for NaN or infinity, so
        // such a value could not be written as a number.
        Assert.False(prefs.HasKey("JoyStickValX"));
    }

    [Fact]
    public void Values_survive_a_save_and_reopen_in_a_stable_readable_file()
    {
        using var dir = new TempDirectory();
        var log = new MemoryLog();
        var prefs = Prefs.Open(dir.Path, log);
        prefs.SetInt("UserCash", 1500);
        prefs.SetInt("level3stars", 2);
        // The extremes of both types must return exactly, and so must a key that needs escaping.
        // "UserCash" is set as both kinds to show that the file keeps them apart too.
        prefs.SetInt("Min", int.MinValue);
        prefs.SetInt("Max", int.MaxValue);
        prefs.SetInt("quote\" and\nbreak é", 5);
        prefs.SetFloat("JoyStickValY", 0.1f);
        prefs.SetFloat("Big", float.MaxValue);
        prefs.SetFloat("Tiny", float.Epsilon);
        prefs.SetFloat("UserCash", -2.5f);
        prefs.Flush();
        Assert.False(prefs.IsDirty);

        var reopened = Prefs.Open(dir.Path, log);
        Assert.Equal(1500, reopened.GetInt("UserCash"));
        Assert.Equal(2, reopened.GetInt("level3stars"));
        Assert.Equal(int.MinValue, reopened.GetInt("Min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("Max"));
        Assert.Equal(5, reopened.GetInt("quote\" and\nbreak é"));
        Assert.Equal(0.1f, reopened.GetFloat("JoyStickValY"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("Big"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("Tiny"));
        Assert.Equal(-2.5f, reopened.GetFloat("UserCash"));
        Assert.Equal(0, log.ErrorCount);

        var text = File.ReadAllText(dir[Prefs.FileName]);
        // Keys are written in ordinal order, not in the order they were set: "Max" comes before
        // "Min", and capitals before small letters. The text uses \n on every platform.
        Assert.StartsWith("{\n  \"version\": 1,\n  \"ints\": {\n    \"Max\": 2147483647,\n    \"Min\": -2147483648,\n", text);
        Assert.Contains("\"JoyStickValY\": 0.1,", text);
        Assert.True(text.IndexOf("\"level3stars\"", StringComparison.Ordinal) < text.IndexOf("\"quote", StringComparison.Ordinal));

        // Written from the reopened store, the same values give the same bytes.
        reopened.SetInt("UserCash", 0);
        reopened.SetInt("UserCash", 1500);
        reopened.Flush();
        Assert.Equal(text, File.ReadAllText(dir[Prefs.FileName]));
        Assert.Equal(new[] { Prefs.FileName }, dir.FileNames());
    }

    private sealed class Wallet : Component
    {
        /// <summary>
        /// Update raises Frame before comparing, so the first frame compares 1 and the default of
        /// -1 matches none.
        /// </summary>
        public int EarnOnFrame = -1;
        public int Frame;

        protected internal override void Update()
        {
            Frame++;
            // Prefs here is the component's inherited store, the one handed to the engine, and not
            // the type of that name.
            if (Frame == EarnOnFrame) Prefs.SetInt("UserCash", Prefs.GetInt("UserCash") + 500);
            Prefs.SetFloat("JoyStickValX", 0f);
        }
    }

    [Fact]
    public void The_engine_saves_at_the_end_of_a_frame_that_changed_the_store_and_only_then()
    {
        using var dir = new TempDirectory();
        var log = new MemoryLog();
        var prefs = Prefs.Open(dir.Path, log);
        Wallet? wallet = null;
        var engine = new GameEngine(new[] { new SceneEntry(0, "Test", s => wallet = s.CreateObject("wallet").AddComponent<Wallet>()) },
            new EngineServices { Log = log, Prefs = prefs });
        engine.Start();
        var file = dir[Prefs.FileName];

        // On the first frame the joystick key is still absent, so setting it to 0 is a change and
        // the file appears. It is deleted below so that any further save would show by bringing it
        // back.
        engine.Frame(0.02f);
        Assert.True(File.Exists(file));
        File.Delete(file);

        // The joystick channel is rewritten with the value it holds: nothing changed, nothing is written.
        for (int i = 0; i < 5; i++) engine.Frame(0.02f);
        Assert.False(File.Exists(file));

        // Frame is raised before it is compared, so this picks the very next frame.
        wallet!.EarnOnFrame = wallet.Frame + 1;
        engine.Frame(0.02f);
        Assert.Equal(500, Prefs.Open(dir.Path, log).GetInt("UserCash"));
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var dir = new TempDirectory();
        var prefs = Prefs.Open(dir.Path, new MemoryLog());
        prefs.SetInt("CurrentLevel", 3);
        prefs.SetFloat("JoyStickValX", 0.5f);
        prefs.FlushIfChanged();
        // A warm-up, so that one-time allocations of the first calls fall outside the measured
        // stretch.
        SteadyFrames(prefs, 10);

        // Counts this thread's allocations alone, so tests running on other threads cannot disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        SteadyFrames(prefs, 1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Writes back the values just read, as a game does in a frame where nothing happens, so
    /// FlushIfChanged finds no change. The loop itself allocates nothing, which the measurement
    /// above relies on.
    /// </summary>
    private static void SteadyFrames(Prefs prefs, int count)
    {
        for (int i = 0; i < count; i++)
        {
            prefs.SetInt("CurrentLevel", prefs.GetInt("CurrentLevel", 1));
            prefs.SetFloat("JoyStickValX", prefs.GetFloat("JoyStickValX"));
            prefs.FlushIfChanged();
        }
    }

    [Fact]
    public void A_save_leaves_no_temporary_file()
    {
        using var dir = new TempDirectory();
        var prefs = Prefs.Open(dir.Path, new MemoryLog());
        for (int i = 0; i < 3; i++)
        {
            // A different value each round makes each FlushIfChanged write a file, so three saves
            // in a row are checked for leftovers.
            prefs.SetInt("SwitchAds", i + 1);
            prefs.FlushIfChanged();
        }
        Assert.Equal(new[] { Prefs.FileName }, dir.FileNames());
    }

    [Fact]
    public void Each_writer_prepares_its_file_under_its_own_name_and_leaves_another_writers_alone()
    {
        using var dir = new TempDirectory();
        var log = new MemoryLog();
        var first = Prefs.Open(dir.Path, log);
        var second = Prefs.Open(dir.Path, log);
        // Two stores on the same directory must not share a temporary name, or one could overwrite
        // or rename the other's half-written file.
        Assert.NotEqual(first.TempPath, second.TempPath);
        // What another copy of the game is writing right now, under any name but ours.
        var others = new[] { dir[Prefs.FileName + ".tmp"], second.TempPath! };
        foreach (var other in others) File.WriteAllText(other, "half written by another copy");

        first.SetInt("UserCash", 500);
        first.Flush();

        Assert.Equal(500, Prefs.Open(dir.Path, log).GetInt("UserCash"));
        foreach (var other in others) Assert.Equal("half written by another copy", File.ReadAllText(other));
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void A_saved_rename_is_flushed_with_its_folder_where_the_platform_allows()
    {
        using var dir = new TempDirectory();
        // Expected to work everywhere but on Windows, where the method reports false. A missing
        // folder also gives false and not an exception.
        Assert.Equal(!OperatingSystem.IsWindows(), DirectoryFlush.TryFlush(dir.Path));
        Assert.False(DirectoryFlush.TryFlush(dir["missing"]));
    }

    [Fact]
    public void A_full_disk_keeps_the_old_file_and_the_game_goes_on_from_memory()
    {
        // The device /dev/full, whose writes fail for lack of space, is a Linux one, so elsewhere
        // the test ends here without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDirectory();
        var log = new MemoryLog();
        var prefs = Prefs.Open(dir.Path, log);
        prefs.SetInt("UserCash", 500);
        prefs.Flush();
        var saved = File.ReadAllBytes(dir[Prefs.FileName]);

        // The next write through the temporary file fails as on a full disk.
        File.CreateSymbolicLink(prefs.TempPath!, "/dev/full");
        prefs.SetInt("UserCash", 1000);
        prefs.FlushIfChanged();

        Assert.Equal(saved, File.ReadAllBytes(dir[Prefs.FileName]));
        // The link at the temporary path has to be gone as well, because the Flush below would
        // otherwise write to /dev/full again.
        Assert.Equal(new[] { Prefs.FileName }, dir.FileNames());
        Assert.Equal(1000, prefs.GetInt("UserCash"));
        // The store stays dirty after the failure, which is what makes the later Flush try again.
        Assert.True(prefs.IsDirty);
        var error = Assert.Single(log.Lines, l => l.IsError).Text;
        Assert.Contains(dir[Prefs.FileName], error);

        // Room again: the flush of the next scene load saves what memory holds.
        prefs.Flush();
        Assert.False(prefs.IsDirty);
        Assert.Equal(1000, Prefs.Open(dir.Path, log).GetInt("UserCash"));
    }

    [Fact]
    public void A_blocked_temporary_file_keeps_the_old_file_and_is_logged_once()
    {
        using var dir = new TempDirectory();
        var log = new MemoryLog();
        var prefs = Prefs.Open(dir.Path, log);
        prefs.SetInt("totalLevels", 2);
        prefs.Flush();
        var saved = File.ReadAllBytes(dir[Prefs.FileName]);
        // A directory in the temporary file's place cannot be opened for writing, so each save
        // below fails in the same way.
        Directory.CreateDirectory(prefs.TempPath!);

        // Three failed saves, for 3, 4 and 5, must give one log line, or a lasting fault would
        // fill the log frame after frame. Memory still ends at 5 while the file keeps 2.
        for (int i = 3; i < 6; i++)
        {
            prefs.SetInt("totalLevels", i);
            prefs.FlushIfChanged();
        }

        Assert.Equal(saved, File.ReadAllBytes(dir[Prefs.FileName]));
        Assert.Equal(5, prefs.GetInt("totalLevels"));
        Assert.Equal(1, log.ErrorCount);
    }

    /// <summary>
    /// Each row gives a label, the file's bytes and a piece of the reason expected in the log.
    /// Several sit just past a limit: 2147483648 is one more than int.MaxValue, 1e39 is above the
    /// largest float of about 3.4e38, and 64 arrays inside the outer object make 65 levels. Rows
    /// whose text cannot be decoded have a reason of their own, apart from broken syntax.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles() => new()
    {
        { "empty", [], "not valid JSON" },
        { "cut short", Utf8("{\"version\": 1, \"ints\": {\"UserCash\": 5"), "not valid JSON" },
        { "not UTF-8", [(byte)'{', 0xFF, 0xFE, (byte)'}'], "not valid JSON" },
        { "NaN literal", Utf8("{\"version\": 1, \"floats\": {\"a\": NaN}}"), "not valid JSON" },
        { "array", Utf8("[1, 2]"), "an array, not an object" },
        { "no version", Utf8("{\"ints\": {}}"), "no \"version\"" },
        { "newer version", Utf8("{\"version\": 2, \"ints\": {}}"), "version 2 is not supported" },
        { "version as text", Utf8("{\"version\": \"1\"}"), "\"version\" is \"1\"" },
        { "float in ints", Utf8("{\"version\": 1, \"ints\": {\"UserCash\": 1.5}}"), "\"ints\".\"UserCash\" is 1.5, not a 32-bit integer" },
        { "text in ints", Utf8("{\"version\": 1, \"ints\": {\"UserCash\": \"500\"}}"), "not a 32-bit integer" },
        { "int too large", Utf8("{\"version\": 1, \"ints\": {\"UserCash\": 2147483648}}"), "not a 32-bit integer" },
        { "float too large", Utf8("{\"version\": 1, \"floats\": {\"BusSpeed\": 1e39}}"), "not a finite 32-bit float" },
        { "NaN as text", Utf8("{\"version\": 1, \"floats\": {\"BusSpeed\": \"NaN\"}}"), "not a finite 32-bit float" },
        { "ints not an object", Utf8("{\"version\": 1, \"ints\": [1]}"), "\"ints\" is an array" },
        { "key twice", Utf8("{\"version\": 1, \"ints\": {\"a\": 1, \"a\": 2}}"), "\"ints\".\"a\" appears twice" },
        { "unknown field", Utf8("{\"version\": 1, \"profile\": {}}"), "unknown field \"profile\"" },
        // Well-formed JSON whose text does not decode.
        { "key not UTF-8", [.. Utf8("{\"version\": 1, \"ints\": {\""), 0xFF, .. Utf8("\": 1}}")], "cannot be decoded" },
        { "key overlong UTF-8", [.. Utf8("{\"version\": 1, \"ints\": {\""), 0xC0, 0xAF, .. Utf8("\": 1}}")], "cannot be decoded" },
        { "field not UTF-8", [.. Utf8("{\"version\": 1, \""), 0xED, 0xA0, 0x80, .. Utf8("\": 1}")], "cannot be decoded" },
        { "value not UTF-8", [.. Utf8("{\"version\": 1, \"ints\": {\"a\": \""), 0xFE, .. Utf8("\"}}")], "cannot be decoded" },
        { "key lone high surrogate", Utf8("{\"version\": 1, \"ints\": {\"\\uD800\": 1}}"), "cannot be decoded" },
        { "key lone low surrogate", Utf8("{\"version\": 1, \"floats\": {\"x\\uDC00\": 1}}"), "cannot be decoded" },
        { "field lone surrogate", Utf8("{\"\\uDBFF\": 1, \"version\": 1}"), "cannot be decoded" },
        { "trailing comma", Utf8("{\"version\": 1, \"ints\": {\"a\": 1,}}"), "not valid JSON" },
        { "text after the object", Utf8("{\"version\": 1} {}"), "not valid JSON" },
        { "unknown escape", Utf8("{\"version\": 1, \"ints\": {\"a\\q\": 1}}"), "not valid JSON" },
        { "leading zero", Utf8("{\"version\": 01}"), "not valid JSON" },
        { "nested past 64", Utf8("{\"version\": 1, \"x\": " + new string('[', 64) + new string(']', 64) + "}"), "not valid JSON" },
        { "version as a decimal", Utf8("{\"version\": 1.0}"), "\"version\" is 1.0, not a whole number" },
    };

    /// <summary>
    /// Runs once per row of DamagedFiles; kind serves as the message that tells which row failed.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_with_its_bytes_and_play_starts_from_the_defaults(string kind, byte[] bytes, string reason)
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir[Prefs.FileName], bytes);
        var log = new MemoryLog();

        // The fixed clock makes the kept file's name predictable for the asserts below.
        var prefs = Prefs.Open(dir.Path, log, new TestClock());

        Assert.False(prefs.HasKey("UserCash"), kind);
        Assert.Equal(1, prefs.GetInt("totalLevels", 1));
        var error = Assert.Single(log.Lines, l => l.IsError).Text;
        Assert.Contains(reason, error);
        Assert.Contains("prefs.damaged-20261222-235959.json", error);
        // The message quotes parts of the file, yet it has to stay on one line of the log.
        Assert.DoesNotContain('\n', error);
        // Compared as bytes because some rows are not valid text at all.
        Assert.Equal(bytes, File.ReadAllBytes(dir["prefs.damaged-20261222-235959.json"]));

        // The next save starts a new file beside the kept one.
        prefs.SetInt("UserCash", 500);
        prefs.Flush();
        Assert.Equal(new[] { "prefs.damaged-20261222-235959.json", Prefs.FileName }, dir.FileNames());
    }

    /// <summary>
    /// The device rows are reached through a link at the save path. "fifo" puts a pipe there
    /// directly, and "fifo-link" a link to a pipe beside it, so the check has to look at what a
    /// link leads to.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "a character device")]
    [InlineData("/dev/urandom", "a character device")]
    [InlineData("/dev/null", "a character device")]
    [InlineData("fifo", "a pipe")]
    [InlineData("fifo-link", "a pipe")]
    public async Task A_save_path_that_is_not_a_regular_file_is_never_read_but_kept_aside(string what, string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDirectory();
        if (what.StartsWith("fifo"))
        {
            var pipe = what == "fifo" ? dir[Prefs.FileName] : dir["pipe"];
            // Waits for mkfifo to finish, so the pipe exists before it is linked or opened.
            await System.Diagnostics.Process.Start("mkfifo", [pipe])!.WaitForExitAsync();
            if (what == "fifo-link") File.CreateSymbolicLink(dir[Prefs.FileName], pipe);
        }
        else File.CreateSymbolicLink(dir[Prefs.FileName], what);
        var log = new MemoryLog();

        // Reading a device never ends and opening a pipe waits for a writer: the store must do neither.
        var opening = Task.Run(() => Prefs.Open(dir.Path, log, new TestClock()));
        Assert.Same(opening, await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(30))));
        // The task has finished by now; awaiting it yields the store or rethrows what Open threw.
        var prefs = await opening;

        Assert.False(prefs.HasKey("UserCash"));
        var error = Assert.Single(log.Lines, l => l.IsError).Text;
        Assert.Contains($"it is {kind}, not a regular file", error);
        Assert.Contains("prefs.damaged-20261222-235959.json", error);
        prefs.SetInt("UserCash", 500);
        prefs.Flush();
        Assert.Equal(500, Prefs.Open(dir.Path, log).GetInt("UserCash"));
        // The save must have put a regular file in place of the link. Had it written through the
        // link, the value would have gone to the device or pipe.
        Assert.Null(new FileInfo(dir[Prefs.FileName]).LinkTarget);
    }

    [Fact]
    public void A_file_is_read_only_up_to_the_limit_whatever_size_the_file_system_reports()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A regular file that states its size as 0 and holds more.
        Assert.Equal(0, new FileInfo("/proc/self/status").Length);
        // TryRead returns the reason for a refusal, or null on success with the content in the out
        // argument. The reported length is 0 here, so the limit can be enforced only by counting
        // the bytes actually read.
        Assert.Equal("larger than 16 bytes", RegularFile.TryRead("/proc/self/status", 16, out _));
        Assert.Null(RegularFile.TryRead("/proc/self/status", 1 << 20, out var bytes));
        Assert.True(bytes.Length > 16);
    }

    [Fact]
    public void A_file_with_more_keys_than_any_save_holds_is_damage_and_a_large_one_loads_in_order()
    {
        using var dir = new TempDirectory();
        var log = new MemoryLog();
        // Reverse order: the worst case for a store that keeps its keys sorted as they arrive.
        File.WriteAllText(dir[Prefs.FileName], Keys(PrefsFormat.MaxKeys));
        var loaded = Prefs.Open(dir.Path, log, new TestClock());
        Assert.Equal(0, log.ErrorCount);
        Assert.Equal(7, loaded.GetInt("k00000"));
        // A real change from 7 to 8, so Flush writes the file anew. In the text written by hand
        // "k00000" stood last, and now it must come before "k00001".
        loaded.SetInt("k00000", 8);
        loaded.Flush();
        var text = File.ReadAllText(dir[Prefs.FileName]);
        Assert.True(text.IndexOf("\"k00000\"", StringComparison.Ordinal) < text.IndexOf("\"k00001\"", StringComparison.Ordinal));

        // One key over the limit makes the whole file damage: none of its keys is loaded, not even
        // those within the limit.
        File.WriteAllText(dir[Prefs.FileName], Keys(PrefsFormat.MaxKeys + 1));
        var refused = Prefs.Open(dir.Path, log, new TestClock());
        Assert.False(refused.HasKey("k00000"));
        Assert.Contains($"more than {PrefsFormat.MaxKeys} keys", Assert.Single(log.Lines, l => l.IsError).Text);

        // Counts down from count - 1 to 0. Padding to five digits makes text order equal number
        // order for indices of up to five digits.
        static string Keys(int count) =>
            "{\"version\": 1, \"ints\": {" + string.Join(", ", Enumerable.Range(0, count).Reverse().Select(i => $"\"k{i:00000}\": 7")) + "}}";
    }

    [Fact]
    public void A_file_written_by_hand_in_any_valid_JSON_layout_reads()
    {
        using var dir = new TempDirectory();
        // "version" comes last and "floats" before "ints", so the reader cannot rely on the order
        // of fields. The numbers use exponents, 1E+2 for 100 and -0.25e1 for -2.5, and the keys
        // use escapes, among them a surrogate pair that forms one character.
        File.WriteAllText(dir[Prefs.FileName],
            "\t{ \"floats\":{\"Speed\" : 1E+2 ,\"Tilt\":-0.25e1}, \"ints\" : {\"caf\\u00e9\\/\\t\": -0, \"\\uD83D\\uDE00\": 7, \"nested\\\"\": 2147483647},\r\n\"version\":1 }\n");
        var log = new MemoryLog();
        var prefs = Prefs.Open(dir.Path, log);
        Assert.Equal(0, log.ErrorCount);
        Assert.Equal(100f, prefs.GetFloat("Speed"));
        Assert.Equal(-2.5f, prefs.GetFloat("Tilt"));
        // Its value is -0, which reads as 0 like an absent key, so HasKey is what proves that the
        // key was loaded.
        Assert.True(prefs.HasKey("caf\u00e9/\t"));
        Assert.Equal(7, prefs.GetInt("\U0001F600"));
        Assert.Equal(int.MaxValue, prefs.GetInt("nested\""));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_reads()
    {
        using var dir = new TempDirectory();
        // The JSON grammar has no place for the three leading bytes, so they have to be skipped
        // before parsing.
        File.WriteAllBytes(dir[Prefs.FileName], [0xEF, 0xBB, 0xBF, .. Utf8("{\"version\": 1, \"ints\": {\"UserCash\": 5}}")]);
        var log = new MemoryLog();
        Assert.Equal(5, Prefs.Open(dir.Path, log).GetInt("UserCash"));
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void Two_damaged_files_in_a_row_are_kept_under_distinct_names()
    {
        using var dir = new TempDirectory();
        // Both opens share one clock and so one timestamp. The second kept file must then take the
        // suffix -2 and not overwrite the first.
        var clock = new TestClock();
        var log = new MemoryLog();
        File.WriteAllText(dir[Prefs.FileName], "first");
        Prefs.Open(dir.Path, log, clock);
        File.WriteAllText(dir[Prefs.FileName], "second");
        Prefs.Open(dir.Path, log, clock);

        Assert.Equal("first", File.ReadAllText(dir["prefs.damaged-20261222-235959.json"]));
        Assert.Equal("second", File.ReadAllText(dir["prefs.damaged-20261222-235959-2.json"]));
        Assert.Equal(2, log.ErrorCount);
    }

    [Fact]
    public void An_in_memory_store_never_touches_the_disk()
    {
        using var dir = new TempDirectory();
        // A store without a folder that still wrote under the bare file name would leave it in the
        // current directory, so that is where the test looks.
        var before = Directory.GetCurrentDirectory();
        var prefs = Prefs.InMemory(new MemoryLog());
        prefs.SetInt("UserCash", 5);
        prefs.Flush();
        Assert.Null(prefs.FilePath);
        // Flush settles the store as clean although there is no file to write.
        Assert.False(prefs.IsDirty);
        Assert.False(File.Exists(Path.Combine(before, Prefs.FileName)));
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so the files hold exactly the text given, and the test
    /// that wants a mark adds it itself.
    /// </summary>
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
