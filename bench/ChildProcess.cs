using System.Diagnostics;

namespace Spinwood.Bench;

/// <summary>Starts programs for the benchmark: this benchmark again for one scenario, or the game.</summary>
public static class ChildProcess
{
    /// <summary>This benchmark with the given arguments, started the way this process was (apphost or the dotnet driver).</summary>
    public static ProcessStartInfo Self(params string[] args)
    {
        var info = Start(Environment.ProcessPath!);
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            info.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        }
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        return info;
    }

    public static ProcessStartInfo Start(string file)
    {
        return new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
    }

    /// <summary>Runs to the end and returns the benchmark lines it printed (its other output is dropped).</summary>
    public static List<string> Lines(ProcessStartInfo info)
    {
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("bench ", StringComparison.Ordinal))
            {
                lines.Add(line);
            }
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            lines.Add($"bench {info.ArgumentList[^1]} failed=exit-{process.ExitCode}");
        }
        return lines;
    }
}
