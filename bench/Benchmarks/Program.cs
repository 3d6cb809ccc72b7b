using BenchmarkDotNet.Running;
using Benchmarks.Drawing;

namespace Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // The benchmark processes inherit the folder and leave their main-thread CPU samples in it for the summary.
        var folder = Directory.CreateTempSubdirectory("tovalune-bench-cpu-").FullName;
        Environment.SetEnvironmentVariable(MainThreadCpuLog.FolderVariable, folder);
        try
        {
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
