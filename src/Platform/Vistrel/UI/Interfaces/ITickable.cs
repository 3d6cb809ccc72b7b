namespace Quorvanta.Vistrel.UI.Interfaces;

public interface ITickable
{
    /// <summary>Advances by <paramref name="deltaTime"/> seconds.</summary>
    void Tick(float deltaTime);
}
