/*
 * Lets BenchmarkDotNet choose and run this assembly's benchmarks from the command line.
 */
using BenchmarkDotNet.Running;
using CityConquest.Bench;

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
