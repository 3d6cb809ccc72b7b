/*
 * Builds the entrance of one results row in two steps, each lasting ElementFadeInDuration: header
 * and background first, then both seats' values together. HideElements puts the row in its
 * starting state, and ThisRoundSequence returns the tweens that bring it in, so hide before
 * playing. The Setup methods only write label text and don't depend on that order. Parts left null
 * are skipped.
 */
using System.Globalization;
using System.Numerics;
using Host.Scene;
using Host.Tweens;
using Host.UI;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Screens;

/// <summary>One row of the round-end popup (deadwood, bonus, this round, total): a header and the two seats' values sliding in.</summary>
public sealed class RoundResultsEntry : Component
{
    public CanvasGroup? EntryBackground { get; set; }

    public UIText? EntryHeader { get; set; }

    public CanvasGroup? PlayerContainer { get; set; }

    public CanvasGroup? OpponentContainer { get; set; }

    public float ElementFadeInDuration { get; set; } = 0.15f;

    public float EntryXPosOffset { get; set; } = 40f;

    public float EntryYPosOffset { get; set; } = 12f;

    public void HideElements()
    {
        SetAlpha(EntryBackground, 0f);
        SetAlpha(EntryHeader?.Node.GetComponent<CanvasGroup>(), 0f);
        if (EntryHeader is { } header)
        {
            header.Alpha = 0f;
        }

        SetAlpha(PlayerContainer, 0f);
        SetAlpha(OpponentContainer, 0f);
        // The seats start on opposite sides of X 0: with the default offset, the player's values
        // at 40 and the opponent's at -40.
        Shift(PlayerContainer, EntryXPosOffset);
        Shift(OpponentContainer, -EntryXPosOffset);
    }

    public Sequence ThisRoundSequence()
    {
        var sequence = PausedSequence.Create();
        if (EntryHeader is { } header)
        {
            if (header.Node.GetComponent<RectTransform>() is { } rect)
            {
                // The header's position at build time becomes the slide's end, so build this while
                // the header is at rest; a displaced header would settle in the wrong place.
                var rest = rect.AnchoredPosition;
                sequence.Append(rect.MoveAnchoredTo(rest, ElementFadeInDuration).From<Vector2Tweener, Vector2>(rest + new Vector2(0f, EntryYPosOffset)));
            }
            else
            {
                sequence.AppendInterval(ElementFadeInDuration);
            }

            sequence.Join(header.FadeTo(1f, ElementFadeInDuration));
        }
        else
        {
            // Without a header, an empty interval fills the first step, so the values still start
            // after 0.15 s by default.
            sequence.AppendInterval(ElementFadeInDuration);
        }

        if (EntryBackground is { } background)
        {
            sequence.Join(background.FadeTo(1f, ElementFadeInDuration));
        }

        var values = PausedSequence.Create();
        foreach (var container in new[] { PlayerContainer, OpponentContainer })
        {
            if (container is null)
            {
                continue;
            }

            // Inserting at 0 runs both seats' fades and slides in parallel; appending would play
            // them one after another.
            values.Insert(0f, container.FadeTo(1f, ElementFadeInDuration));
            if (container.Node.GetComponent<RectTransform>() is { } rect)
            {
                // The slide ends at X 0 whatever the built X was, and keeps Y.
                values.Insert(0f, rect.MoveAnchoredTo(rect.AnchoredPosition with { X = 0f }, ElementFadeInDuration));
            }
        }

        sequence.Append(values);
        return sequence;
    }

    /// <summary>Writes total minus score into the player's label; the smallest integer leaves it as it is.</summary>
    public void SetupPlayer(int score, int total) => Setup(PlayerContainer, score, total);

    public void SetupOpponent(int score, int total) => Setup(OpponentContainer, score, total);

    private static void Setup(CanvasGroup? container, int score, int total)
    {
        // int.MinValue means no value to show. Otherwise, a score of 25 and a total of 40 write
        // "15".
        if (total == int.MinValue || container?.Node.GetComponentInChildren<UIText>() is not { } label)
        {
            return;
        }

        label.Text = (total - score).ToString(CultureInfo.InvariantCulture);
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }

    private static void Shift(CanvasGroup? group, float x)
    {
        if (group?.Node.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        }
    }
}
