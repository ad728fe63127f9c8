/*
 * Launches the client as a child process and compares two readings of its /proc entries to get a
 * processor percentage, with memory and thread figures beside it. Run first checks for a built
 * client, a display and /proc, and returns 2 if one is missing; it returns 1 if the client ends
 * too soon and 0 once the figures are printed. Arguments before a bare "--" steer the probe, and
 * those after it are handed to the client. From the start of the warm-up on, a finally block stops
 * the client and removes its configuration folder, whichever way Run ends.
 */
using System.Diagnostics;
using System.Globalization;

namespace Razur.Bench;

/// <summary>
/// What the real client costs while it sits idle: starts the built executable in a window (under the caller's X
/// display, e.g. xvfb-run) with a fresh configuration folder, lets it settle, then reads the processor time and the
/// resident memory of its process from /proc once a second and prints the figures. The client is stopped at the end.
/// </summary>
static class IdleProbe
{
    const double MiB = 1024 * 1024;

    public static int Run(string[] args)
    {
        // A missing, negative or unreadable number falls back without a message, so "--idle abc"
        // measures for 20 seconds.
        double seconds = Number(args, "--idle", 20);
        double warmup = Number(args, "--warmup", 10);
        string? app = Option(args, "--app") ?? DefaultApp();
        if (app == null || !File.Exists(app))
        {
            Console.Error.WriteLine("idle: no built client; build it first (dotnet build src/App -c Release) or name it with --app PATH/Razur.App.dll");
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("idle: no X display; run it under xvfb-run -a");
            return 2;
        }
        if (!File.Exists("/proc/self/stat"))
        {
            Console.Error.WriteLine("idle: needs Linux's /proc");
            return 2;
        }

        // A fresh configuration: no saved login, so every run sits on the same home screen.
        string config = Directory.CreateTempSubdirectory("razur-idle-").FullName;
        // Redirecting the output and setting the child's environment both need UseShellExecute
        // off. ArgumentList passes each argument whole, so a path with spaces needs no quoting.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(app);
        foreach (var extra in Extra(args)) start.ArgumentList.Add(extra);
        start.Environment["XDG_CONFIG_HOME"] = config;
        using var client = Process.Start(start) ?? throw new InvalidOperationException("the client did not start");
        // The output is thrown away but must still be read: a full pipe would block the client on
        // its next write and distort the figures.
        client.OutputDataReceived += (_, _) => { };
        client.ErrorDataReceived += (_, _) => { };
        client.BeginOutputReadLine();
        client.BeginErrorReadLine();
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(warmup));
            if (client.HasExited) { Console.Error.WriteLine($"idle: the client ended early (exit code {client.ExitCode})"); return 1; }
            // Processor time counts from the start of the process, so this reading after the
            // warm-up keeps the start-up cost out of the result.
            var first = Sample(client.Id);
            var wall = Stopwatch.StartNew();
            double peakRss = first.Rss;
            // The time is checked only between one-second sleeps, so 2.5 seconds asked for becomes
            // about 3. The sums below therefore use the measured time.
            while (wall.Elapsed.TotalSeconds < seconds && !client.HasExited)
            {
                Thread.Sleep(1000);
                peakRss = Math.Max(peakRss, Sample(client.Id).Rss);
            }
            if (client.HasExited) { Console.Error.WriteLine("idle: the client ended during the run"); return 1; }
            var last = Sample(client.Id);
            // 1.5 s of processor time over 20 s is 7.5 %. Several busy threads can take it above
            // 100.
            double cpu = (last.CpuSeconds - first.CpuSeconds) / wall.Elapsed.TotalSeconds * 100;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"idle {Path.GetFileName(app)} {string.Join(' ', Extra(args))}: {cpu:F0} % of a core over {wall.Elapsed.TotalSeconds:F0} s (after {warmup:F0} s), " +
                $"resident {last.Rss / MiB:F0} MB (peak in run {peakRss / MiB:F0} MB, anonymous {last.Anon / MiB:F0} MB, files {last.Files / MiB:F0} MB), {last.Threads} threads"));
            return 0;
        }
        finally
        {
            if (!client.HasExited) client.Kill(entireProcessTree: true);
            // Kill does not wait, so wait here before deleting the folder the client may still be
            // using.
            client.WaitForExit();
            try { Directory.Delete(config, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// CpuSeconds is a running total, useful only as a difference; the memory figures are bytes at
    /// the moment of reading.
    /// </summary>
    readonly record struct Figures(double CpuSeconds, double Rss, double Anon, double Files, int Threads);

    static Figures Sample(int pid)
    {
        // utime and stime (fields 14 and 15) count every thread of the process, in clock ticks of 1/100 s.
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name in field 2 is in parentheses and may hold spaces or a ")" itself, so
        // the split starts after the last one. Index 0 is then field 3, which puts fields 14 and
        // 15 at 11 and 12.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        double ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        // A figure whose line is absent from the status file stays 0.
        double rss = 0, anon = 0, files = 0;
        int threads = 0;
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kib(line);
            else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kib(line);
            else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) files = Kib(line);
            else if (line.StartsWith("Threads:", StringComparison.Ordinal)) threads = int.Parse(line[8..].Trim(), CultureInfo.InvariantCulture);
        }
        return new Figures(ticks / 100, rss, anon, files, threads);
    }

    /// <summary>
    /// The number is the second piece once repeated spaces are dropped: 51200 kB becomes 52,428,800
    /// bytes, printed as 50 MB.
    /// </summary>
    static double Kib(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024.0;

    static string? DefaultApp()
    {
        // Climbs from the benchmark's own output folder to the nearest one holding the solution
        // file, and looks for the client only there, Release before Debug.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Razur.slnx"))) continue;
            foreach (var config in new[] { "Release", "Debug" })
            {
                string path = Path.Combine(dir.FullName, "src", "App", "bin", config, "net10.0", "Razur.App.dll");
                if (File.Exists(path)) return path;
            }
            return null;
        }
        return null;
    }

    static string? Option(string[] args, string name)
    {
        // The first occurrence counts. A following word that starts with "--" is taken as the next
        // option, so "--app --idle 5" gives null for --app.
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : null;
    }

    static double Number(string[] args, string name, double fallback) =>
        Option(args, name) is { } text && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 ? v : fallback;

    // Everything after "--" goes to the client (e.g. --gallery, --width 1920).
    static IEnumerable<string> Extra(string[] args)
    {
        int i = Array.IndexOf(args, "--");
        return i < 0 ? [] : args[(i + 1)..];
    }
}
