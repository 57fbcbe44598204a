using BenchmarkDotNet.Running;
using CityConquest.Bench;

// "counts N": what the window draws in the heavy battle over N frames, for the bare drawing program.
if (args is ["counts", var frames])
{
    SceneCounts.Print(int.Parse(frames, System.Globalization.CultureInfo.InvariantCulture));
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
