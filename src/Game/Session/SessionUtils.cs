using Tovalune.Rules.Framework;
using Tovalune.Session.Experience;
using Tovalune.Session.PowerUps.Undo;

namespace Tovalune.Session;

/// <summary>Typed lookups of the session's own add-ons and features on a game; each gives none when it is not there.</summary>
public static class SessionUtils
{
    public static UndoAddOn? GetUndoAddOn(Game game) => game.Rules.GetAddOn<UndoAddOn>();

    public static XpFeature? GetXpFeature(Game game) => game.Features.Get<XpFeature>();

    public static UndoPowerupFeature? GetUndoPowerupFeature(Game game) => game.Features.Get<UndoPowerupFeature>();
}
