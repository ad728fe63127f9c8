/*
 * Checks where credentials are kept and that they do not leak through file modes, command lines or
 * the log. The file store writes to a folder private to the user; the keyring store runs an
 * external tool and turns to a fallback store when that tool fails. The tests replace the tool
 * with shell scripts that work, fail or stall. An absent value reads as an empty string, and a
 * fresh store on the same folder is used to prove that something reached the disk.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Razur.Engine.Tests;

/// <summary>
/// The tests rely on Unix file modes and shell scripts. They share the process collection because
/// the log they capture is process-wide.
/// </summary>
[UnsupportedOSPlatform("windows")]
[Collection(ProcessCollection.Name)]
public sealed class CredentialStoreTests : IDisposable
{
    /// <summary>
    /// Quotes, a non-ASCII letter and a shell substitution: the value comes back changed if a step
    /// forgets to escape it or lets a shell expand it.
    /// </summary>
    const string Secret = "s3cr3t-Päss \"word\" $(id)";
    const UnixFileMode Rw = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode Rwx = Rw | UnixFileMode.UserExecute;

    readonly TempFolder dir = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// A path inside the temporary folder, not yet created. Tests that need particular modes or
    /// contents create it first; the others leave that to the store.
    /// </summary>
    string Store => dir["store"];

    // A stand-in for secret-tool keeping each entry in a file; it records its command lines.
    string WorkingTool() => dir.Script("secret-tool", """
        here=$(dirname "$0")
        mkdir -p "$here/keyring"
        echo "$@" >> "$here/args.log"
        cmd=$1
        for a in "$@"; do key=$a; done
        case $cmd in
          store) cat > "$here/keyring/$key" ;;
          lookup) [ -f "$here/keyring/$key" ] || exit 1; cat "$here/keyring/$key" ;;
          clear) rm -f "$here/keyring/$key" ;;
        esac
        """);

    [Fact]
    public void The_file_store_keeps_a_private_file_in_a_private_folder()
    {
        var store = new FileCredentialStore(Store);
        store.Set("password", Secret);
        store.Set("facebookAccessToken", "EAAB-token");

        Assert.Equal(Rwx, File.GetUnixFileMode(Store));
        Assert.Equal(Rw, File.GetUnixFileMode(store.FilePath));
        var again = new FileCredentialStore(Store);
        Assert.Equal(Secret, again.Get("password"));
        Assert.Equal("EAAB-token", again.Get("facebookAccessToken"));
        Assert.Equal("", again.Get("other"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Clearing_removes_the_value_from_the_file()
    {
        var store = new FileCredentialStore(Store);
        store.Set("password", Secret);
        store.Set("facebookAccessToken", "tok");
        // Setting an empty value and calling Delete must both erase. The raw text is searched
        // because an empty Get alone would not show that the old value had left the file.
        store.Set("password", "");
        store.Delete("facebookAccessToken");
        Assert.Equal("", new FileCredentialStore(Store).Get("password"));
        Assert.DoesNotContain("s3cr3t", File.ReadAllText(store.FilePath));
        Assert.DoesNotContain("tok", File.ReadAllText(store.FilePath));
    }

    [Fact]
    public void A_leftover_readable_temp_file_does_not_make_the_file_readable()
    {
        Directory.CreateDirectory(Store, Rwx);
        var temp = Path.Combine(Store, FileCredentialStore.FileName + ".tmp");
        File.WriteAllText(temp, "{");
        // A file that already exists keeps its mode when it is opened for writing, so a store that
        // reused this one as it stands would pass 0644 on to the credentials.
        File.SetUnixFileMode(temp, Rw | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var store = new FileCredentialStore(Store);
        store.Set("password", Secret);
        Assert.Equal(Rw, File.GetUnixFileMode(store.FilePath));
        Assert.False(File.Exists(temp));
    }

    [Fact]
    public void A_folder_readable_by_others_is_tightened()
    {
        Directory.CreateDirectory(Store);
        // Set in a separate call because the mode given at creation is reduced by the process's
        // umask, while this one is applied exactly.
        File.SetUnixFileMode(Store, Rwx | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        new FileCredentialStore(Store).Set("password", Secret);
        Assert.Equal(Rwx, File.GetUnixFileMode(Store));
        Assert.DoesNotContain(Secret, log.All);
    }

    [Theory]
    [InlineData(0b110_100_100, 0b111_101_101)] // 0644 in 0755
    [InlineData(0b110_000_000, 0b111_101_101)] // 0600 in 0755
    [InlineData(0b110_110_110, 0b111_000_000)] // 0666 in 0700
    public void A_file_others_may_read_is_limited_to_the_user_with_one_warning_before_it_is_used(int fileMode, int folderMode)
    {
        Directory.CreateDirectory(Store);
        var file = Path.Combine(Store, FileCredentialStore.FileName);
        // The JSON is written by hand to play a file from elsewhere, so the quotes within the
        // secret need escaping.
        File.WriteAllText(file, "{\"password\":\"" + Secret.Replace("\"", "\\\"") + "\"}");
        File.SetUnixFileMode(file, (UnixFileMode)fileMode);
        File.SetUnixFileMode(Store, (UnixFileMode)folderMode);

        var store = new FileCredentialStore(Store);
        // A read is enough to trigger the tightening; no write is needed.
        Assert.Equal(Secret, store.Get("password"));

        Assert.Equal((Rw, Rwx), (File.GetUnixFileMode(file), File.GetUnixFileMode(Store)));
        // One line even in the first case, where both the file and the folder were too open.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);

        // Once: neither the next use, a write nor a later store warns again.
        Assert.Equal(Secret, store.Get("password"));
        store.Set("facebookAccessToken", "tok");
        Assert.Equal(Secret, new FileCredentialStore(Store).Get("password"));
        Assert.Single(log.Lines);
        Assert.DoesNotContain("s3cr3t", log.All);
    }

    [Fact]
    public void A_damaged_file_gives_empty_values_without_logging_its_contents()
    {
        Directory.CreateDirectory(Store, Rwx);
        var file = Path.Combine(Store, FileCredentialStore.FileName);
        // The string and the object are left unclosed, so parsing fails. The folder and file modes
        // are already strict, which leaves the damage as the sole cause of the one log line.
        File.WriteAllText(file, "{\"password\":\"" + Secret);
        File.SetUnixFileMode(file, Rw);
        var store = new FileCredentialStore(Store);
        Assert.Equal("", store.Get("password"));
        Assert.Single(log.Lines);
        Assert.DoesNotContain("s3cr3t", log.All);
    }

    [Fact]
    public void The_keyring_store_passes_secrets_on_standard_input_only()
    {
        var tool = WorkingTool();
        var fallback = new InMemoryCredentialStore();
        var store = new SecretServiceCredentialStore(fallback, tool);
        Assert.True(store.Probe());

        store.Set("password", Secret);
        Assert.Equal(Secret, store.Get("password"));
        // The script's lookup exits with 1 for an entry it does not have. That counts as an empty
        // value and not as a failure, since UsingKeyring is still true below.
        Assert.Equal("", store.Get("facebookAccessToken"));
        store.Delete("password");
        Assert.Equal("", store.Get("password"));

        Assert.True(store.UsingKeyring);
        // The fallback stayed empty, so the values read above came from the tool.
        Assert.Equal("", fallback.Get("password"));
        var args = File.ReadAllText(dir["args.log"]);
        Assert.Contains("store --label=Razur password service razur key password", args);
        // Command lines can be read by other processes, so the log of arguments may show the key
        // but not the secret.
        Assert.DoesNotContain("s3cr3t", args);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_failing_keyring_falls_back_to_the_file_without_logging_the_value()
    {
        // Echoes what it was given to stderr, as a careless tool might.
        var tool = dir.Script("secret-tool", "cat >&2; echo 'no bus' >&2; exit 2");
        var file = new FileCredentialStore(Store);
        var store = new SecretServiceCredentialStore(file, tool);

        store.Set("password", Secret);
        // The failed write switches the store over to the file, and the read that follows goes
        // there too. The two calls together leave one warning, and it quotes none of the tool's
        // error output.
        Assert.False(store.UsingKeyring);
        Assert.Equal(Secret, store.Get("password"));
        Assert.Equal(Secret, new FileCredentialStore(Store).Get("password"));
        Assert.Equal(Rw, File.GetUnixFileMode(file.FilePath));

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.DoesNotContain("s3cr3t", log.All);
        Assert.DoesNotContain("no bus", log.All);
    }

    [Fact]
    public void A_stalled_keyring_times_out_and_falls_back()
    {
        // With exec, sleep takes the place of the shell, so the started process is itself the one
        // that stalls. It would run for 30 seconds against a limit of 300 ms; the bound of 5
        // seconds below leaves room for a slow machine.
        var tool = dir.Script("secret-tool", "exec sleep 30");
        var fallback = new InMemoryCredentialStore();
        fallback.Set("password", Secret);
        var store = new SecretServiceCredentialStore(fallback, tool, TimeSpan.FromMilliseconds(300));

        var clock = Stopwatch.StartNew();
        Assert.Equal(Secret, store.Get("password"));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
        Assert.False(store.UsingKeyring);
        Assert.Contains("timed out", log.All);
    }

    [Fact]
    public void A_value_saved_while_the_keyring_failed_is_still_found_later()
    {
        var file = new FileCredentialStore(Store);
        // The tool does not exist, so the value goes to the file.
        new SecretServiceCredentialStore(file, dir["missing-tool"]).Set("password", Secret);

        var store = new SecretServiceCredentialStore(new FileCredentialStore(Store), WorkingTool());
        // This keyring works but has no such entry, so Get looks in the fallback before it gives
        // up. Without that step a value saved during an outage would seem lost.
        Assert.Equal(Secret, store.Get("password"));
        store.Set("password", "new-one"); // now in the keyring; the plain copy goes
        Assert.Equal("", new FileCredentialStore(Store).Get("password"));
        Assert.Equal("new-one", store.Get("password"));
    }

    [Fact]
    public void The_default_is_the_keyring_where_it_answers_else_the_file()
    {
        Assert.IsType<SecretServiceCredentialStore>(CredentialStore.CreateDefault(Store, WorkingTool()));
        Assert.IsType<FileCredentialStore>(CredentialStore.CreateDefault(Store, dir["missing-tool"]));
        // This tool starts but exits with 1, the same status as a lookup that finds nothing;
        // unlike that case it also writes to the error stream. It must not be taken for a usable
        // keyring.
        Assert.IsType<FileCredentialStore>(CredentialStore.CreateDefault(Store, dir.Script("broken", "echo 'cannot autolaunch' >&2; exit 1")));
    }

    /// <summary>
    /// The key becomes an argument of the tool, where a leading "--" could be read as an option. A
    /// bad key throws instead of falling back to the other store.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("--label=x")]
    [InlineData("key with space")]
    public void Keyring_keys_are_restricted_so_they_cannot_become_options(string key)
    {
        var store = new SecretServiceCredentialStore(new InMemoryCredentialStore(), WorkingTool());
        Assert.Throws<ArgumentException>(() => store.Get(key));
    }

    [Fact]
    public void The_memory_store_treats_an_empty_value_as_absent()
    {
        var store = new InMemoryCredentialStore();
        store.Set("password", Secret);
        Assert.Equal(Secret, store.Get("password"));
        // Storing an empty string overwrites the secret, so a caller can clear a value without
        // calling Delete.
        store.Set("password", "");
        Assert.Equal("", store.Get("password"));
    }
}
