namespace Host.Launch;

/// <summary>
/// The process's command line as named arguments: "--name value" or "--name=value"; a name followed by
/// another option or by nothing has the empty value. Names compare without regard to case.
/// </summary>
public sealed class LaunchArguments
{
    private readonly Dictionary<string, string> values = new(StringComparer.OrdinalIgnoreCase);

    public LaunchArguments(IReadOnlyList<string> arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        All = arguments.ToArray();
        for (var index = 0; index < All.Count; index++)
        {
            var argument = All[index];
            if (!argument.StartsWith("--", StringComparison.Ordinal) || argument.Length == 2)
            {
                continue;
            }

            var body = argument[2..];
            var equals = body.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0)
            {
                values[body[..equals]] = body[(equals + 1)..];
            }
            else if (index + 1 < All.Count && !All[index + 1].StartsWith("--", StringComparison.Ordinal))
            {
                values[body] = All[index + 1];
                index++;
            }
            else
            {
                values[body] = string.Empty;
            }
        }
    }

    public static LaunchArguments Empty { get; } = new(Array.Empty<string>());

    /// <summary>The arguments as given.</summary>
    public IReadOnlyList<string> All { get; }

    /// <summary>The value of the named argument (without its leading dashes), or null when it was not given.</summary>
    public string? Get(string name) => values.TryGetValue(name, out var value) ? value : null;

    public bool Has(string name) => values.ContainsKey(name);
}
