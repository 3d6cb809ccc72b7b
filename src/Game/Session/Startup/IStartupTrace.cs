namespace Tovalune.Session.Startup;

/// <summary>Told each step of the application's composition and start-up as it happens.</summary>
public interface IStartupTrace
{
    void Step(string name);
}
