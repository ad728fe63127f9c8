/*
 * Checks that Preferences keeps typed values in a file, replaces that file by way of a ".tmp"
 * neighbour, and sets unreadable files aside instead of losing them. xUnit builds a new instance
 * of the class for each test case, so each case starts with its own empty folder and log capture.
 * A typical test writes through one Preferences object, or damages the file by hand, then
 * constructs a second object on the same folder to see what really reached the disk. The log lines
 * are part of the contract: clean loads must add none.
 */
using System.Text;

namespace Razur.Engine.Tests;

/// <summary>
/// LogCapture switches the static Log.Console and one test replaces the static Prefs.Current, so
/// the class joins a collection, within which xUnit runs tests one after another.
/// </summary>
[Collection(ProcessCollection.Name)]
public sealed class PreferencesTests : IDisposable
{
    readonly TempFolder dir = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    string FilePath => dir[Preferences.FileName];

    /// <summary>
    /// Leaves a good file on disk and an empty log, so that a caller can treat any later line as
    /// caused by its own steps. The values sit at awkward edges: a negative number, the largest
    /// int, a float written with an exponent, and a string with quotes, a backslash, a newline and
    /// Vietnamese letters.
    /// </summary>
    Preferences SavedSample()
    {
        var p = new Preferences(dir.Path);
        p.SetInt("soundState", 1);
        p.SetInt("lastLobbyId", -7);
        p.SetInt("big", int.MaxValue);
        p.SetFloat("musicVolume", 0.7f);
        p.SetFloat("tiny", 1.0e-7f);
        p.SetString("username", "Nguyễn \"Văn\" A\\b\n");
        Assert.True(p.Save());
        log.Lines.Clear(); // the first run's "no file yet" line
        return p;
    }

    static void AssertSample(Preferences p)
    {
        // The default 9 differs from the stored 1, so a lookup that missed the key could not pass
        // by luck.
        Assert.Equal(1, p.GetInt("soundState", 9));
        Assert.Equal(-7, p.GetInt("lastLobbyId"));
        Assert.Equal(int.MaxValue, p.GetInt("big"));
        Assert.Equal(0.7f, p.GetFloat("musicVolume"));
        Assert.Equal(1.0e-7f, p.GetFloat("tiny"));
        Assert.Equal("Nguyễn \"Văn\" A\\b\n", p.GetString("username"));
    }

    [Fact]
    public void Values_of_each_type_round_trip_through_the_file()
    {
        SavedSample();
        var again = new Preferences(dir.Path);
        AssertSample(again);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Defaults_apply_to_absent_keys_and_to_keys_of_another_type()
    {
        var p = new Preferences(dir.Path);
        Assert.Equal(1, p.GetInt("autoLogin", 1));
        Assert.Equal(0.7f, p.GetFloat("musicVolume", 0.7f));
        Assert.Equal("", p.GetString("faceBookId"));

        p.SetInt("k", 5);
        // A key holds one value of one type: storing text under "k" replaces the 5, so GetInt
        // falls back to its default 3, both in memory and after a reload.
        p.SetString("k", "text");
        Assert.Equal(3, p.GetInt("k", 3));
        Assert.True(p.Save());
        var again = new Preferences(dir.Path);
        Assert.Equal("text", again.GetString("k"));
        Assert.Equal(3, again.GetInt("k", 3));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_saving()
    {
        var p = SavedSample();
        Assert.True(p.HasKey("username"));
        p.DeleteKey("username");
        Assert.False(p.HasKey("username"));
        p.Save();
        Assert.False(new Preferences(dir.Path).HasKey("username"));
        Assert.True(new Preferences(dir.Path).HasKey("soundState"));
    }

    [Fact]
    public void Unsaved_changes_are_not_written()
    {
        var p = SavedSample();
        // Changes memory only. Without a Save, a second instance still reads the 1 written by
        // SavedSample.
        p.SetInt("soundState", 0);
        Assert.Equal(1, new Preferences(dir.Path).GetInt("soundState"));
    }

    [Theory]
    [InlineData("{\"int\":{\"soundState\":0},")]  // cut off mid-write
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    public void A_crash_before_the_rename_leaves_the_previous_values(string leftoverTemp)
    {
        SavedSample();
        // Imitates a process that stopped after starting the temporary file but before renaming it
        // over the real one. Loading must ignore the leftover, whatever it holds, and log nothing
        // about it.
        File.WriteAllText(FilePath + ".tmp", leftoverTemp);

        var p = new Preferences(dir.Path);
        AssertSample(p);
        Assert.Empty(log.Lines);

        p.SetInt("soundState", 0);
        Assert.True(p.Save());
        // The next Save must cope with the leftover and use up the temporary name, so no ".tmp"
        // file remains.
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Equal(0, new Preferences(dir.Path).GetInt("soundState", 1));
    }

    [Fact]
    public void A_failed_save_reports_false_and_keeps_the_old_file()
    {
        SavedSample();
        var before = File.ReadAllBytes(FilePath);
        // A folder that already has the temporary file's name makes the write fail on every
        // platform, with no need for permission tricks.
        Directory.CreateDirectory(FilePath + ".tmp"); // the temporary file cannot be made

        var p = new Preferences(dir.Path);
        p.SetInt("soundState", 0);
        Assert.False(p.Save());
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // A failed Save does not roll back memory: the new 0 stays readable, so a later Save could
        // still write it.
        Assert.Equal(0, p.GetInt("soundState", 1));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("{\"int\":{\"soundState\":0")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"int\":{\"soundState\":\"zero\"}}")]
    [InlineData("{\"int\":{\"soundState\":1.5}}")]
    [InlineData("{\"float\":[0.5]}")]
    [InlineData("\u00ff\u00fe garbage")]
    public void A_corrupt_file_gives_defaults_and_one_warning_and_is_kept_beside_the_new_one(string contents)
    {
        // Latin-1 writes each character as one byte, so the last case starts with the raw bytes FF
        // FE, which are not valid UTF-8. The other cases are plain ASCII and come out the same as
        // in UTF-8.
        File.WriteAllText(FilePath, contents, Encoding.Latin1);
        var damaged = File.ReadAllBytes(FilePath);
        var p = new Preferences(dir.Path);
        // The first case still contains a readable "soundState":0 before the cut. Getting the
        // default 1 shows that nothing is salvaged from a file that fails to parse.
        Assert.Equal(1, p.GetInt("soundState", 1));
        Assert.False(p.HasKey("soundState"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);

        p.SetInt("soundState", 0);
        Assert.True(p.Save());
        var kept = Assert.Single(Directory.GetFiles(dir.Path, "preferences.damaged-*.json"));
        Assert.Matches(@"preferences\.damaged-\d{8}-\d{6}\.json$", kept);
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        // The warning names the copy, so a user can find the old data from the log alone.
        Assert.Contains(Path.GetFileName(kept), line.Text);
        Assert.Equal(0, new Preferences(dir.Path).GetInt("soundState", 1));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read_as_it_stands()
    {
        SavedSample();
        // Puts the three bytes of the UTF-8 byte order mark before otherwise good JSON, as some
        // text editors do on saving.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(FilePath)]);

        AssertSample(new Preferences(dir.Path));

        Assert.Empty(log.Lines);
        // A single file in the folder means that no damaged copy was set aside.
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void An_oversized_file_is_not_read_but_kept_aside()
    {
        // This is valid JSON, so only its size can cause the refusal: the run of x alone reaches
        // MaxFileBytes and the text around it goes over. It is all ASCII, so big.Length is also
        // the byte count compared below.
        var big = "{\"string\":{\"versionConfig\":\"" + new string('x', Preferences.MaxFileBytes) + "\"},\"int\":{\"soundState\":0}}";
        File.WriteAllText(FilePath, big);

        var p = new Preferences(dir.Path);

        Assert.False(p.HasKey("soundState"));
        Assert.Contains("larger than", Assert.Single(log.Lines).Text);
        var kept = Assert.Single(Directory.GetFiles(dir.Path, "preferences.damaged-*.json"));
        Assert.Equal(big.Length, new FileInfo(kept).Length);
        // The file was moved, not copied, and this happened during loading, since no Save has run.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Damaged_files_of_the_same_second_are_all_kept()
    {
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(FilePath, "{broken " + i);
            _ = new Preferences(dir.Path);
        }
        // Sorted by content because the order of a directory listing is not guaranteed.
        var kept = Directory.GetFiles(dir.Path, "preferences.damaged-*.json").Select(File.ReadAllText).Order().ToArray();
        // Copies set aside within one second take numbered names instead of replacing each other.
        Assert.Equal(["{broken 0", "{broken 1", "{broken 2"], kept);
    }

    [Fact]
    public void A_missing_file_gives_defaults_and_one_warning()
    {
        var p = new Preferences(Path.Combine(dir.Path, "not", "yet"));
        Assert.Equal(0.7f, p.GetFloat("musicVolume", 0.7f));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.True(p.Save()); // makes the folders
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Non_finite_floats_are_refused_so_the_file_stays_writable(float value)
    {
        var p = new Preferences(dir.Path);
        p.SetFloat("musicVolume", 0.5f);
        // JSON has no number for NaN or infinity. The refused call leaves the earlier 0.5 in place
        // instead of clearing the key.
        p.SetFloat("musicVolume", value);
        Assert.Equal(0.5f, p.GetFloat("musicVolume"));
        Assert.True(p.Save());
    }

    [Fact]
    public void The_facade_works_on_the_current_instance()
    {
        var memory = new InMemoryPreferences();
        Prefs.Current = memory;
        Prefs.SetString("username", "an");
        Prefs.Save();
        Assert.Equal("an", memory.GetString("username"));
        Assert.Equal(1, memory.SaveCount);
        Assert.Null(memory.FilePath);
    }

    /// <summary>
    /// An absolute XDG value wins and gets "razur" appended. An empty, missing or relative one is
    /// ignored in favour of ".config" under the home folder, so "relative/cfg" with "/home/u" gives
    /// "/home/u/.config/razur".
    /// </summary>
    [Theory]
    [InlineData("/x/cfg", "/home/u", "/x/cfg/razur")]
    [InlineData("", "/home/u", "/home/u/.config/razur")]
    [InlineData(null, "/home/u", "/home/u/.config/razur")]
    [InlineData("relative/cfg", "/home/u", "/home/u/.config/razur")]
    public void The_config_folder_follows_XDG(string? xdg, string home, string expected) =>
        Assert.Equal(expected, ConfigFolder.Resolve(xdg, home));
}
