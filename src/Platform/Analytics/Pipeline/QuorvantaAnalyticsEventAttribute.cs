namespace Quorvanta.Analytics.Pipeline;

/// <summary>Declares a built-in pipeline event: its name and its own categories (the sender adds "Global").</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class QuorvantaAnalyticsEventAttribute(string name, params string[]? categories) : Attribute
{
    public string Name { get; } = name;

    public string[]? Categories { get; } = categories;

    public int[]? Milestones { get; set; }

    public bool SendMilestonesOnly { get; set; }

    public string? MilestoneFormat { get; set; }
}
