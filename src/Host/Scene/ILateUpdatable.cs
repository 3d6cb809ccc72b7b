namespace Host.Scene;

/// <summary>A component that runs once per frame in the late update phase, after tweens have stepped.</summary>
public interface ILateUpdatable
{
    void OnLateUpdate(float deltaTime);
}
