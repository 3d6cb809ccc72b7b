namespace Tovalune.Rules.Framework;

/// <summary>An optional behaviour of a game (tutorial, statistics, power-ups ...) that hooks itself in when registered.</summary>
public interface IFeature
{
    void Register(IConfig config, Game game);
}
