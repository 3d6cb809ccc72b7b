using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Benchmarks.Drawing;

/// <summary>
/// The main thread's own CPU time of every call of one benchmark method, kept in the process that runs the
/// benchmark and handed to the summary (<see cref="MainThreadCpuColumn"/>) through a file when the benchmark is
/// cleaned up. A frame drawn by the software GL driver costs the driver's worker threads as much again, and the wall
/// clock counts them and whatever else the shared machine runs; the main thread's CPU is the frame's own cost.
/// </summary>
internal sealed class MainThreadCpuLog
{
    /// <summary>The folder the benchmark processes write into and the summary reads from (set by the host process).</summary>
    public const string FolderVariable = "TOVALUNE_BENCH_CPU_FOLDER";

    private const int MaxSamples = 1 << 20;

    private readonly List<double> samples = new();
    private double? started;

    public IReadOnlyList<double> Samples => samples;

    /// <summary>Forgets what set-up recorded, so the figures are of the measured calls alone.</summary>
    public void Clear() => samples.Clear();

    public void Start() => started = ThreadCpuClock.Now();

    public void Stop()
    {
        if (started is { } start && ThreadCpuClock.Now() is { } end && samples.Count < MaxSamples)
        {
            samples.Add(end - start);
        }

        started = null;
    }

    /// <summary>Writes the samples (seconds, one a line) under the benchmark case's key; nothing outside a summary run.</summary>
    public void Save(object benchmark, string method)
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(folder) || samples.Count == 0)
        {
            return;
        }

        // The benchmark process runs a generated subclass of the benchmark class; the summary knows the class itself.
        var type = benchmark.GetType();
        while (type.Assembly != typeof(MainThreadCpuLog).Assembly && type.BaseType is { } baseType)
        {
            type = baseType;
        }

        var parameters = type
            .GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(property => property.GetCustomAttribute<ParamsAttribute>() is not null)
            .Select(property => (property.Name, property.GetValue(benchmark)));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName(type, method, parameters));
        File.WriteAllLines(path, samples.Select(sample => sample.ToString("R", CultureInfo.InvariantCulture)));
    }

    /// <summary>The samples of a benchmark case, or none when its process wrote none.</summary>
    public static double[]? Load(Type type, string method, IEnumerable<(string Name, object? Value)> parameters)
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(folder))
        {
            return null;
        }

        var path = Path.Combine(folder, FileName(type, method, parameters));
        return File.Exists(path)
            ? File.ReadLines(path).Select(line => double.Parse(line, CultureInfo.InvariantCulture)).ToArray()
            : null;
    }

    private static string FileName(Type type, string method, IEnumerable<(string Name, object? Value)> parameters)
    {
        var key = type.FullName + "." + method + "(" + string.Join(",", parameters.OrderBy(parameter => parameter.Name, StringComparer.Ordinal)
            .Select(parameter => parameter.Name + "=" + Convert.ToString(parameter.Value, CultureInfo.InvariantCulture))) + ")";
        var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(key)));
        return hash[..32] + ".txt";
    }
}
