namespace Quorvanta.Core.Modules;

/// <summary>The modular analytics pipeline as the platform starts it.</summary>
public interface IAnalytics
{
    void Init();
}
