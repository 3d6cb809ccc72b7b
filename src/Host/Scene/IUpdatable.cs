namespace Host.Scene;

/// <summary>A component that runs once per frame in the per-frame update phase while it is active and enabled.</summary>
public interface IUpdatable
{
    void OnUpdate(float deltaTime);
}
