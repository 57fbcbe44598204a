using System.Diagnostics;

namespace CityConquest.WindowTests;

/// <summary>
/// The real game executable, run through the dotnet host from the desktop project's build output
/// (the same configuration as this test assembly), or from a copy of that output.
/// </summary>
internal sealed class DesktopApp
{
    private const string Program = "CityConquest.Desktop.dll";

    private DesktopApp(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The build output beside this test's: tests/CityConquest.WindowTests/bin/C/tfm → src/CityConquest.Desktop/bin/C/tfm.</summary>
    public static DesktopApp Built()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        DirectoryInfo repo = here.Parent!.Parent!.Parent!.Parent!.Parent!;
        string folder = Path.Combine(repo.FullName, "src", "CityConquest.Desktop", "bin", configuration, framework);
        if (!File.Exists(Path.Combine(folder, Program)))
        {
            throw new FileNotFoundException($"The game is not built at {folder}.");
        }

        return new DesktopApp(folder);
    }

    /// <summary>A copy of the program without some of its files, to see how it does without them.</summary>
    public DesktopApp CopyWithout(string relativeFolder, string into)
    {
        string skip = Path.Combine(Folder, relativeFolder) + Path.DirectorySeparatorChar;
        return CopyFiles(into, file => !file.StartsWith(skip, StringComparison.Ordinal));
    }

    /// <summary>A whole copy of the program in another folder, to see how it does there.</summary>
    public DesktopApp CopyTo(string into) => CopyFiles(into, _ => true);

    private DesktopApp CopyFiles(string into, Func<string, bool> keep)
    {
        foreach (string file in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories).Where(keep))
        {
            string target = Path.Combine(into, Path.GetRelativePath(Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }

        return new DesktopApp(into);
    }

    public Process Start(params string[] args) => Start(new Dictionary<string, string?>(), args);

    /// <summary>Starts the program with these environment variables changed; a null value removes the variable.</summary>
    public Process Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Folder,
        };
        foreach ((string variable, string? value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(variable);
            }
            else
            {
                start.Environment[variable] = value;
            }
        }

        start.ArgumentList.Add(Path.Combine(Folder, Program));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
    }

    /// <summary>Starts the program for a window test; what it prints is kept in the queue, for the message of a failing test.</summary>
    public Process StartWindowed(System.Collections.Concurrent.ConcurrentQueue<string> printed, params string[] args) =>
        StartWindowed(new Dictionary<string, string?>(), printed, args);

    /// <summary>Starts the program for a window test with these environment variables changed; a null value removes the variable.</summary>
    public Process StartWindowed(IReadOnlyDictionary<string, string?> environment, System.Collections.Concurrent.ConcurrentQueue<string> printed, params string[] args)
    {
        Process process = Start(environment, args);
        process.OutputDataReceived += (_, line) => Keep(printed, line.Data);
        process.ErrorDataReceived += (_, line) => Keep(printed, line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static void Keep(System.Collections.Concurrent.ConcurrentQueue<string> printed, string? line)
    {
        if (line is null)
        {
            return;
        }

        printed.Enqueue(line);
        // The last lines tell what went wrong; a long run's chatter is let go.
        while (printed.Count > 200 && printed.TryDequeue(out _))
        {
        }
    }

    /// <summary>Runs to the end and returns the exit code with everything printed.</summary>
    public (int ExitCode, string Output) Run(TimeSpan limit, params string[] args) => Run(new Dictionary<string, string?>(), limit, args);

    /// <summary>Runs to the end with these environment variables changed; a null value removes the variable.</summary>
    public (int ExitCode, string Output) Run(IReadOnlyDictionary<string, string?> environment, TimeSpan limit, params string[] args)
    {
        using Process process = Start(environment, args);
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {limit.TotalSeconds} s: {string.Join(' ', args)}");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result + error.Result);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
