namespace Support.Files;

/// <summary>Thrown where a <see cref="CutStream"/> plays the end of the process.</summary>
public sealed class CutException : IOException
{
    public CutException()
        : base("The process ended here")
    {
    }
}
