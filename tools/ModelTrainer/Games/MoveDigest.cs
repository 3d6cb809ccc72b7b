/*
 * Turns each pass, draw, discard and knock result into a short token, appended to one builder in
 * order of arrival and hashed when the digest is read. The builder is never cleared, so an
 * instance that handles two games digests both together.
 */
using System.Security.Cryptography;
using System.Text;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.SavedGame;

namespace ModelTrainer.Games;

/// <summary>Every move of a game written down as it is played, so two runs of a seeded game can be compared.</summary>
public sealed class MoveDigest :
    IActionHandler<PassActionResult>, IActionHandler<DrawActionResult>, IActionHandler<DiscardActionResult>, IActionHandler<KnockActionResult>
{
    private readonly StringBuilder moves = new();

    /// <summary>SHA-256 of the move list, in hex.</summary>
    public string Digest => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(moves.ToString())));

    /// <summary>
    /// Seat 1 gives "1p "; a null result leaves the seat out instead of throwing.
    /// </summary>
    public void Handle(PassActionResult result) => moves.Append(result?.Seat).Append("p ");

    public void Handle(DrawActionResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        // Only the first element of the source id is written, which is all that tells one source
        // from another here.
        moves.Append(result.Draw.Seat).Append('d').Append(result.Draw.SourceStackId[0]).Append(GameDataHelper.CardData(result.Draw.Card)).Append(' ');
    }

    public void Handle(DiscardActionResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        // Without a card, seat 0 gives "0x-- ".
        moves.Append(result.Discard.Seat).Append('x').Append(result.Discard.Card is { } card ? GameDataHelper.CardData(card) : "--").Append(' ');
    }

    public void Handle(KnockActionResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        // No seat is written: deadwood 4 without a removed card gives "k--4 ".
        moves.Append('k').Append(result.CardToRemove is { } card ? GameDataHelper.CardData(card) : "--").Append(result.Deadwood).Append(' ');
    }
}
