using System.Security.Cryptography;
using System.Text;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.SavedGame;
using Tovalune.Rules.Utilities;

namespace Game.Tests.Session.Bots;

/// <summary>
/// Writes down every move of a game as it is played (seat, kind, card, pile) and every round's totals, so two runs
/// of a seeded game can be compared move for move, or through a short digest of the whole list.
/// </summary>
internal sealed class MoveList :
    IActionHandler<PassActionResult>, IActionHandler<DrawActionResult>, IActionHandler<DiscardActionResult>,
    IActionHandler<KnockActionResult>, IEventHandler<RoundFinishEvent>
{
    private readonly StringBuilder moves = new();
    private Tovalune.Rules.Framework.Game? game;

    public string Text => moves.ToString();

    /// <summary>The first 64 bits of the list's SHA-256, in hex.</summary>
    public string Digest => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Text)))[..16];

    public static MoveList Attach(Tovalune.Rules.Framework.Game game)
    {
        var list = new MoveList { game = game };
        game.ActionRegistry.RegisterHandler(list);
        game.Register(list);
        return list;
    }

    public void Handle(PassActionResult result) => moves.Append(result.Seat).Append('p').Append(' ');

    public void Handle(DrawActionResult result) =>
        moves.Append(result.Draw.Seat).Append('d').Append(result.Draw.SourceStackId[0]).Append(GameDataHelper.CardData(result.Draw.Card)).Append(' ');

    public void Handle(DiscardActionResult result) =>
        moves.Append(result.Discard.Seat).Append('x').Append(GameDataHelper.CardData(result.Discard.Card!)).Append(' ');

    public void Handle(KnockActionResult result) =>
        moves.Append(Utils.GetTurnAddOn(game!)!.GetCurrentRound()!.SeatTurn).Append('k')
            .Append(result.CardToRemove is null ? "--" : GameDataHelper.CardData(result.CardToRemove)).Append(result.Deadwood).Append(' ');

    public void OnEventHandler(RoundFinishEvent gameEvent)
    {
        moves.Append('|');
        foreach (var total in gameEvent.TotalScoreResult)
        {
            moves.Append(total.Seat).Append('=').Append(total.Score).Append(' ');
        }

        moves.Append('\n');
    }
}
