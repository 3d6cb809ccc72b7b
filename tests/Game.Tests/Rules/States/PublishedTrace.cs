/*
 * Turns results, events and log lines into text entries in one shared list, so their relative
 * order can be compared between runs. Attach connects the results and events, while log lines
 * arrive only if the caller redirects the host log to this object. Tests count entries, search
 * them by prefix and compare the digest. The wording of an entry is therefore part of the expected
 * values: changing one text, or handling one more event type, changes digests that tests have
 * pinned.
 */
using System.Security.Cryptography;
using System.Text;
using Host.Logging;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.SavedGame;

namespace Game.Tests.Rules.States;

/// <summary>
/// Everything a game makes public, in the one order it was made public: action results (heard as a global handler),
/// events and log lines. A digest of it tells whether a change of how moves are run kept that order.
/// </summary>
internal sealed class PublishedTrace : IHostLog,
    IActionHandler<SetTurnActionResult>, IActionHandler<RoundStartActionResult>, IActionHandler<TurnStartActionResult>,
    IActionHandler<PassOrDrawStartActionResult>, IActionHandler<PassActionResult>, IActionHandler<DrawActionResult>,
    IActionHandler<DiscardActionResult>, IActionHandler<KnockActionResult>, IActionHandler<LayoffActionResult>,
    IActionHandler<NextRoundActionResult>,
    IGameStartedEventHandler, IRoundStartEventHandler, IPassOrDrawStartEventHandler, IPassPlayEventHandler,
    IDrawStartPlayEventHandler, IDrawPlayEventHandler, IDiscardStartPlayEventHandler, IDiscardPlayEventHandler,
    IKnockPlayEventHandler, IEventHandler<TurnStartEvent>, IEventHandler<TurnFinishEvent>, IRoundFinishEventHandler,
    IGameFinishedHandler, IGameLeftEventHandler
{
    private readonly List<string> entries = [];

    /// <summary>
    /// A live view of the list, which grows while the game runs.
    /// </summary>
    public IReadOnlyList<string> Entries => entries;

    /// <summary>
    /// Joins the entries with newlines, hashes them with SHA-256 and keeps the first 16 of 64 hex
    /// digits, which is 8 bytes. Both the order and the text of entries affect it, and it is
    /// computed again on every read.
    /// </summary>
    public string Digest => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", entries))))[..16];

    /// <summary>
    /// Needs two registrations, because action results come through the action registry and events
    /// through the game. Call it before Start, or the opening entries are missing.
    /// </summary>
    public void Attach(Tovalune.Rules.Framework.Game game)
    {
        game.ActionRegistry.RegisterHandler(this);
        game.Register(this);
    }

    public void Info(string message) => entries.Add("log " + message);

    public void Warning(string message) => entries.Add("warning " + message);

    public void Error(string message) => entries.Add("error " + message);

    /// <summary>
    /// A given context replaces the exception's message, so the message is then not recorded.
    /// </summary>
    public void Exception(Exception exception, string? context = null) => entries.Add("exception " + (context ?? exception.Message));

    public void Handle(SetTurnActionResult result) => entries.Add("result SetTurn");

    public void Handle(RoundStartActionResult result) => entries.Add("result RoundStart");

    public void Handle(TurnStartActionResult result) => entries.Add("result TurnStart");

    public void Handle(PassOrDrawStartActionResult result) => entries.Add("result PassOrDrawStart");

    public void Handle(PassActionResult result) => entries.Add("result Pass " + result.Seat);

    /// <summary>
    /// Fields are separated by spaces: seat, source stack, card, stack size. Tests find discard
    /// pile draws by the start "result Draw" and the word " Discard " between spaces, so both must
    /// stay.
    /// </summary>
    public void Handle(DrawActionResult result) =>
        entries.Add("result Draw " + result.Draw.Seat + " " + result.Draw.SourceStackId + " " + GameDataHelper.CardData(result.Draw.Card) + " " + result.StackSize);

    public void Handle(DiscardActionResult result) => entries.Add("result Discard " + result.Discard.Seat + " " + GameDataHelper.CardData(result.Discard.Card!));

    public void Handle(KnockActionResult result) => entries.Add("result Knock " + result.Deadwood);

    /// <summary>
    /// Only the number of cards laid off is kept, so the digest does not notice which cards they
    /// were.
    /// </summary>
    public void Handle(LayoffActionResult result) => entries.Add("result Layoff " + result.LayOffCards.Count);

    public void Handle(NextRoundActionResult result) => entries.Add("result NextRound");

    public void OnEventHandler(GameStartedEvent gameEvent) => entries.Add("event GameStarted");

    public void OnEventHandler(RoundStartEvent gameEvent) => entries.Add("event RoundStart");

    public void OnEventHandler(PassOrDrawStartPlayEvent gameEvent) => entries.Add("event PassOrDrawStart " + gameEvent.AvailableStacks.Count);

    public void OnEventHandler(PassPlayEvent gameEvent) => entries.Add("event Pass");

    public void OnEventHandler(DrawStartPlayEvent gameEvent) => entries.Add("event DrawStart " + gameEvent.AvailableStacks.Count);

    public void OnEventHandler(DrawPlayEvent gameEvent) => entries.Add("event Draw " + gameEvent.Deadwood);

    /// <summary>
    /// Records how many cards may be discarded and the knocking state, so a change in what the
    /// player is offered shows up even when the move stays the same.
    /// </summary>
    public void OnEventHandler(DiscardStartPlayEvent gameEvent) => entries.Add("event DiscardStart " + gameEvent.AvailableCards.Count + " " + gameEvent.KnockingState);

    public void OnEventHandler(DiscardPlayEvent gameEvent) => entries.Add("event Discard " + gameEvent.Deadwood);

    public void OnEventHandler(KnockPlayEvent gameEvent) => entries.Add("event Knock");

    public void OnEventHandler(TurnStartEvent gameEvent) => entries.Add("event TurnStart");

    public void OnEventHandler(TurnFinishEvent gameEvent) => entries.Add("event TurnFinish");

    /// <summary>
    /// Writes each seat's total in the order of the result, for example "event RoundFinish 0=0,1=0"
    /// when neither seat has scored.
    /// </summary>
    public void OnEventHandler(RoundFinishEvent gameEvent) =>
        entries.Add("event RoundFinish " + string.Join(",", gameEvent.TotalScoreResult.Select(total => total.Seat + "=" + total.Score)));

    public void OnEventHandler(GameFinishedEvent gameEvent) => entries.Add("event GameFinished");

    public void OnEventHandler(GameLeftEvent gameEvent) => entries.Add("event GameLeft");
}
