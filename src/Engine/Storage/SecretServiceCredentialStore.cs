using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Razur.Engine;

/// <summary>
/// Credentials in the desktop keyring through the <c>secret-tool</c> command, filed under the attributes
/// <c>service razur key &lt;key&gt;</c>. Secrets travel on standard input and output only, never on the command line.
/// When the tool fails or stalls the store switches to its fallback for the rest of the session.
/// </summary>
public sealed class SecretServiceCredentialStore : ICredentialStore
{
    /// <summary>The attribute value that marks this client's entries.</summary>
    public const string Service = "razur";

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    readonly ICredentialStore fallback;
    readonly string program;
    readonly TimeSpan timeout;
    bool failed;

    /// <summary>A keyring store that falls back to <paramref name="fallback"/>; <paramref name="program"/> is the tool to run.</summary>
    public SecretServiceCredentialStore(ICredentialStore fallback, string program = "secret-tool", TimeSpan? timeout = null)
    {
        this.fallback = fallback;
        this.program = program;
        this.timeout = timeout ?? TimeSpan.FromSeconds(3);
    }

    /// <summary>True while the keyring is in use; false once a failure moved the store to its fallback.</summary>
    public bool UsingKeyring => !failed;

    /// <summary>True when the tool starts and answers a lookup within the time-out.</summary>
    public bool Probe() => Answered(Run(null, "lookup", "service", Service, "key", "probe"));

    public string Get(string key)
    {
        CheckKey(key);
        if (!failed)
        {
            var r = Run(null, "lookup", "service", Service, "key", key);
            if (r.ExitCode == 0) return TrimNewline(r.Output);
            if (!Answered(r)) Fail("lookup", r);
        }
        // Also after a miss: a value may have gone to the fallback while the keyring was failing.
        return fallback.Get(key);
    }

    public void Set(string key, string value)
    {
        CheckKey(key);
        if (string.IsNullOrEmpty(value))
        {
            Delete(key);
            return;
        }
        if (!failed)
        {
            var r = Run(value, "store", $"--label=Razur {key}", "service", Service, "key", key);
            if (r.ExitCode == 0)
            {
                fallback.Delete(key);
                return;
            }
            Fail("store", r);
        }
        fallback.Set(key, value);
    }

    public void Delete(string key)
    {
        CheckKey(key);
        if (!failed)
        {
            var r = Run(null, "clear", "service", Service, "key", key);
            if (!Answered(r)) Fail("clear", r);
        }
        fallback.Delete(key);
    }

    // Keys are code constants; a restricted alphabet keeps them from being read as options by the tool.
    static void CheckKey(string key)
    {
        if (key.Length == 0 || !key.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '.'))
            throw new ArgumentException($"Credential key '{key}' must be ASCII letters, digits, '_' or '.'", nameof(key));
    }

    // secret-tool exits 1 without a message when nothing matches; any message on stderr means it could not ask the keyring.
    static bool Answered(Result r) => r.ExitCode == 0 || (r.ExitCode == 1 && r.ErrorOutput.Length == 0);

    static string TrimNewline(string s) => s.EndsWith('\n') ? s[..^1] : s;

    void Fail(string action, Result r)
    {
        failed = true;
        // The tool's own output is not logged: it may echo what it was given.
        var why = r.ExitCode switch { Result.NotStarted => "could not start", Result.TimedOut => "timed out", var c => $"exit code {c}" };
        Log.Warning($"Keyring {action} failed ({why}); credentials go to the private file for this session");
    }

    Result Run(string? input, params string[] args)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = Utf8,
            StandardOutputEncoding = Utf8,
            StandardErrorEncoding = Utf8,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);

        Process? process;
        try
        {
            process = Process.Start(psi);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            return new Result(Result.NotStarted, "", "");
        }
        if (process == null) return new Result(Result.NotStarted, "", "");

        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            try
            {
                if (input != null) process.StandardInput.Write(input);
                process.StandardInput.Close();
            }
            catch (IOException) { } // the tool exited before reading; its exit code tells the rest

            if (!process.WaitForExit(timeout))
            {
                try { process.Kill(entireProcessTree: true); }
                catch (InvalidOperationException) { }
                process.WaitForExit(1000);
                return new Result(Result.TimedOut, "", "");
            }
            // A helper the tool started (a bus or keyring daemon) may hold the pipes open; do not wait on it for ever.
            if (!Task.WaitAll([output, error], timeout)) return new Result(Result.TimedOut, "", "");
            return new Result(process.ExitCode, output.Result, error.Result);
        }
    }

    readonly record struct Result(int ExitCode, string Output, string ErrorOutput)
    {
        public const int NotStarted = -1000;
        public const int TimedOut = -1001;

        // The output can hold a secret; keep it out of any accidental formatting.
        public override string ToString() => $"exit {ExitCode}";
    }
}
