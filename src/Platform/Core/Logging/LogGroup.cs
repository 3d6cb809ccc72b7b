namespace Quorvanta.Core.Logging;

/// <summary>A named group of log lines that can be switched off as a whole and carries its own prefix.</summary>
public sealed class LogGroup
{
    private readonly PrefixLogger writer = new();

    public LogGroup(string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public string Name { get; }

    public bool Enabled { get; set; } = true;

    /// <summary>Written directly before each message, with no separator of its own.</summary>
    public string Prefix
    {
        get => writer.Prefix;
        set => writer.Prefix = value ?? string.Empty;
    }

    public ILogWriter? Error => Aim(Logs.Error);

    public ILogWriter? Warning => Aim(Logs.Warning);

    public ILogWriter? Info => Aim(Logs.Info);

    public ILogWriter? Verbose => Aim(Logs.Verbose);

    // The group has one writer; asking for a level aims it at that level's writer.
    private ILogWriter? Aim(ILogWriter? target)
    {
        if (!Enabled || target is null)
        {
            return null;
        }

        writer.Logger = target;
        return writer;
    }
}
