namespace Quorvanta.LiveOps;

/// <summary>Ranks a <see cref="BaseCustomStepCreativeGeneration"/> among the others: lower orders run first.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CustomStepCreativeGenerationAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
