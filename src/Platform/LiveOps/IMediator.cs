namespace Quorvanta.LiveOps;

/// <summary>Routes a value by who sent it.</summary>
public interface IMediator<in T>
{
    void Notify(object sender, T value);
}
