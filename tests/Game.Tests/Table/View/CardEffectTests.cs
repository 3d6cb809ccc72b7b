/*
 * Exercises the effects a single card can play: the hint, the shading, the wrong-card shake, the
 * return to a pile and the bend. Each test builds its own TableHarness, starts an animation, moves
 * time on with Step or StepSeconds, and then reads transforms, alphas or material values. Where
 * the path matters as well as the end, a late-update callback collects a value per frame into a
 * list. The card content comes from the class fixture and is shared between tests, while the table
 * is disposed at the end of each one.
 */
using System.Numerics;
using Game.Tests.Table.Cards;
using Host.Drawing;
using Tovalune.Table.Animations;
using Tovalune.Table.Animations.Configs;
using Tovalune.Table.Widgets;

namespace Game.Tests.Table.View;

public sealed class CardEffectTests(CardViewTests.Content shared) : IClassFixture<CardViewTests.Content>
{
    private readonly CardTestContent content = shared.Cards;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hint_rises_by_its_share_of_the_card_and_glows_until_it_is_killed(bool complete)
    {
        using var table = new TableHarness(content);
        table.Fill();
        var card = table.View.BottomHand.Cards[8];
        // The height is pinned first because the expected rise is a share of it: 1.4 × 0.1 = 0.14.
        Assert.Equal(1.4f, card.Bounds.Size.Y, 3);
        var hint = new CardHintAnimation(card, new CardHintAnimationConfig { CardShiftFactor = 0.1f, CardShiftDuration = 0.2f, GlowFadeDuration = 0.25f, Sound = "chime" }, table.Sounds);
        Assert.Equal(0f, card.HintGlow!.Alpha);

        table.Animations.PlayAnimation(hint);
        // Thirty seconds is far beyond the 0.2 second shift and the 0.25 second fade, so a hint
        // still playing here is one that lasts until Kill. It also gives the chime time to repeat,
        // which the single recorded play rules out.
        table.StepSeconds(30);

        Assert.True(hint.IsPlaying);
        Assert.Equal(0.14f, card.Node.LocalPosition.Y, 4);
        Assert.True(card.HintGlow.Node.ActiveSelf);
        Assert.Single(table.Sounds.TimesOf("chime"));

        hint.Kill(complete);

        Assert.False(card.HintGlow.Node.ActiveSelf);
        // Kill(true) puts the card back in its slot at 0, while Kill(false) leaves it at the
        // raised 0.14. The glow is hidden either way.
        Assert.Equal(complete ? 0f : 0.14f, card.Node.LocalPosition.Y, 4);
        Assert.DoesNotContain(hint, table.Animations.AllAnimations);
    }

    [Fact]
    public void Killing_a_hint_whose_card_is_gone_does_not_fail()
    {
        using var table = new TableHarness(content);
        table.Fill();
        var card = table.View.BottomHand.Cards[8];
        var hint = new CardHintAnimation(card, new CardHintAnimationConfig { CardShiftFactor = 0.1f, CardShiftDuration = 0.2f, GlowFadeDuration = 0.25f }, table.Sounds);
        table.Animations.PlayAnimation(hint);
        table.Step(5);
        // The node is destroyed while the hint is still registered as playing, so Kill has to
        // manage without it. The completion task must still finish, or code awaiting the hint
        // would wait forever.
        table.Table.Scene.DestroyImmediate(card.Node);

        hint.Kill(false);

        Assert.True(hint.WaitForCompletion.IsCompleted);
    }

    [Theory]
    [InlineData(false, true, 0.8f)]
    [InlineData(true, false, 0f)]
    public void Shading_fades_in_to_eight_tenths_and_out_to_nothing_hidden(bool thenOut, bool shown, float alpha)
    {
        using var table = new TableHarness(content);
        table.Fill();
        var card = table.View.BottomHand.Cards[0];
        var config = new ShadowAnimationConfig { Duration = 0.2f };

        table.Animations.PlayAnimation(card.EnableShading(config));
        table.StepSeconds(0.25);
        // The fade out starts from a finished fade in, because 0.25 seconds has already passed on
        // a 0.2 second fade.
        if (thenOut)
        {
            table.Animations.PlayAnimation(card.DisableShading(config));
            table.StepSeconds(0.25);
        }

        Assert.Equal(shown, card.Shading!.Node.ActiveSelf);
        Assert.Equal(alpha, card.Shading.Alpha, 4);
    }

    [Fact]
    public void The_default_wrong_card_shake_lasts_three_tenths_along_x_and_ends_exactly_in_the_slot()
    {
        using var table = new TableHarness(content);
        table.Fill();
        var card = table.View.BottomHand.Cards[0];
        var shake = card.WrongCardClickedAnimation(new WrongCardClickedAnimConfig());
        // This duration decides the two checks below: at 0.28 seconds the shake must still run,
        // and three frames later it must be over.
        Assert.Equal(0.3, shake.Sequence.Duration, 4);
        var seen = new List<Vector3>();
        // Positions are sampled per frame because the shake starts and ends at zero, so the end
        // state alone could not show that the card moved.
        table.Driver.Loop.AddLateUpdate(() => seen.Add(card.Node.LocalPosition));

        table.Animations.PlayCardAnimation(card, shake);
        table.StepSeconds(0.28);
        Assert.False(shake.WaitForCompletion.IsCompleted);
        table.Step(3);

        Assert.True(shake.WaitForCompletion.IsCompleted);
        Assert.Contains(seen, position => Math.Abs(position.X) > 0.01f);
        Assert.All(seen, position => Assert.Equal((0f, 0f), (position.Y, position.Z)));
        Assert.Equal(Vector3.Zero, card.Node.LocalPosition);
    }

    [Fact]
    public void A_card_returned_to_a_pile_lands_at_full_size_and_the_pile_is_renumbered_from_the_bottom()
    {
        using var table = new TableHarness(content);
        table.Fill();
        var stock = table.View.Stock;
        var top = stock.Cards[^1];
        // The card is moved and enlarged beforehand, so the zero position and unit scale asserted
        // later must come from the return.
        top.Node.LocalPosition = new Vector3(1f, 2f, 0f);
        top.Node.LocalScale = new Vector3(1.3f);

        table.Animations.PlayAnimation(stock.ReturnCardToStack(top, new HandRebuildAnimConfig { Duration = 0.2f }));
        table.StepSeconds(0.3);

        Assert.Equal(Vector3.Zero, top.Node.LocalPosition);
        Assert.Equal(Vector3.One, top.Node.LocalScale);
        // Orders go up in twos from the bottom card: 0, 2, 4 and so on.
        Assert.Equal(Enumerable.Range(0, stock.Cards.Count).Select(index => index * 2), stock.Cards.Select(card => card.SortingOrder));
    }

    [Fact]
    public void A_second_bend_starts_flat_and_straightening_leaves_the_shape_of_a_blended_bend()
    {
        using var table = new TableHarness(content);
        var node = table.Table.Scene.CreateNode("bendable");
        node.AddComponent(new SpriteRenderer { Material = new Material(Shaders.Bend) });
        var bend = node.AddComponent(new CardBend());
        var strong = new CardBendAnimationConfig { BendStrengthForward = 0.8f, BendStrengthSides = 0.4f, BendStrengthVertical = 0.2f, YBendPosition = 0.3f, XBendArea = 0.9f };
        bend.BendCard(strong, 0.1f).Play();
        table.StepSeconds(0.2);
        Assert.Equal(0.8f, bend.CardMaterial!.GetFloat(bend.BendStrengthForward), 4);

        var second = bend.BendCard(new CardBendAnimationConfig { BendStrengthForward = 0.5f }, 0.4f);
        var seen = new List<float>();
        table.Driver.Loop.AddLateUpdate(() => seen.Add(bend.CardMaterial.GetFloat(bend.BendStrengthForward)));
        second.Play();
        table.StepSeconds(0.5);
        // The first bend left the strength at 0.8. A blend from there to 0.5 would never drop
        // below 0.2, so a low first sample proves the second bend restarted from flat.
        Assert.True(seen[0] < 0.2f, $"the second bend began at {seen[0]}");
        Assert.Equal(0.5f, seen[^1], 4);

        bend.BlendBend(strong, 0.1f).Play();
        table.StepSeconds(0.2);
        bend.Straighten(0.1f).Play();
        table.StepSeconds(0.2);
        var material = bend.CardMaterial;
        // Straightening clears the three strengths only. The bend position 0.3 and area 0.9 set by
        // the blended bend stay in the material.
        Assert.Equal((0f, 0f, 0f), (material.GetFloat(bend.BendStrengthForward), material.GetFloat(bend.BendStrengthSides), material.GetFloat(bend.BendStrengthVertical)));
        Assert.Equal((0.3f, 0.9f), (material.GetFloat(bend.YBendMarker), material.GetFloat(bend.XBendArea)));
    }
}
