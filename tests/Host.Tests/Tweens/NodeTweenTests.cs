/*
 * Checks the tween methods called on scene nodes, sprites and materials. Those calls name no
 * manager, so the constructor redirects them to this class's own seeded manager and Dispose ends
 * the redirection. Each test builds its nodes in a scene, starts tweens, advances time with the
 * manager's Step and reads the results back from the nodes, components or material.
 */
using System.Numerics;
using Host.Drawing;
using Host.Geometry;
using Host.Scene;
using Host.Tweens;

namespace Host.Tests.Tweens;

public sealed class NodeTweenTests : IDisposable
{
    private readonly TweenManager manager = new(new Random(5));
    private readonly IDisposable redirection;
    private readonly Host.Scene.Scene scene = new();

    /// <summary>
    /// The redirection must be in place before a test starts a tween, or manager.Step would not
    /// advance it. xUnit builds a new instance for each test, so this runs every time.
    /// </summary>
    public NodeTweenTests() => redirection = Tweening.Redirect(manager);

    public void Dispose() => redirection.Dispose();

    [Fact]
    public void NodeTweensMoveTurnAndScaleTheTransform()
    {
        var parent = scene.CreateNode("slot");
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        var card = scene.CreateNode("card", parent);
        manager.Defaults.Ease = Ease.Linear;

        // The target is a world position: with the parent at x = 10, world (12, 2, 0) is local (2,
        // 2, 0), which is checked after the last step.
        card.MoveTo(new Vector3(12f, 2f, 0f), 1f);
        card.ScaleTo(2f, 1f);
        card.TurnBy(new Vector3(0f, 0f, -180f), 1f);
        manager.Step(0.5f, 0.5f);

        Assert.Equal(new Vector3(11f, 1f, 0f), card.Position);
        Assert.Equal(new Vector3(1.5f), card.LocalScale);
        Assert.Equal(270f, Euler.FromQuaternion(card.LocalRotation).Z, 0.01f);
        manager.Step(0.5f, 0.5f);
        Assert.Equal(new Vector3(2f, 2f, 0f), card.LocalPosition);
        Assert.Equal(180f, Euler.FromQuaternion(card.LocalRotation).Z, 0.01f);
    }

    [Fact]
    public void AxisMovesKeepTheOtherAxes()
    {
        var card = scene.CreateNode("card");
        card.LocalPosition = new Vector3(1f, 2f, 3f);

        // Both moves run at the same time, so either one writing a whole vector from its own start
        // would undo the other.
        card.MoveLocalY(5f, 0.2f);
        card.MoveLocalX(-1f, 0.2f);
        manager.Step(1f, 1f);

        Assert.Equal(new Vector3(-1f, 5f, 3f), card.LocalPosition);
    }

    [Fact]
    public void WrongCardShakeEndsExactlyInItsSlot()
    {
        var card = scene.CreateNode("card");
        var moved = false;
        card.ShakePosition(0.3f, new Vector3(0.3f, 0f, 0f), vibrato: 10, randomness: 90f, fadeOut: true)
            .OnUpdate(() => moved |= card.LocalPosition != Vector3.Zero);

        for (var frame = 0; frame < 30; frame++)
        {
            manager.Step(1f / 60f, 1f / 60f);
        }

        Assert.True(moved);
        Assert.Equal(Vector3.Zero, card.LocalPosition);
    }

    [Fact]
    public void KillTweensFindsTheNodesTweensAndDestroyedNodesAreLeftAlone()
    {
        var kept = scene.CreateNode("kept");
        var gone = scene.CreateNode("gone");
        kept.MoveLocalTo(Vector3.One, 1f);
        gone.MoveLocalTo(Vector3.One, 1f);
        // The node is destroyed while its tween is still running, so the next step meets a tween
        // whose target is gone.
        gone.Destroy();
        scene.EndFrame();

        manager.Step(0.5f, 0.5f);
        Assert.Equal(1, kept.KillTweens(complete: true));

        Assert.Equal(Vector3.One, kept.LocalPosition);
        Assert.Equal(Vector3.Zero, gone.LocalPosition);
    }

    [Fact]
    public void JumpLandsOnTheTarget()
    {
        var scissors = scene.CreateNode("scissors");
        var highest = 0f;
        scissors.JumpTo(new Vector3(3f, 0f, 0f), jumpPower: 1f, jumps: 1, duration: 1f).SetEase(Ease.Linear)
            .OnUpdate(() => highest = MathF.Max(highest, scissors.Position.Y));

        // The fourth step lands exactly on 0.5 s, the top of the single jump, so the highest point
        // read is the full jump power.
        for (var frame = 0; frame < 8; frame++)
        {
            manager.Step(0.125f, 0.125f);
        }

        Assert.Equal(1f, highest, 1e-5);
        Assert.Equal(new Vector3(3f, 0f, 0f), scissors.Position);
    }

    [Fact]
    public void SpriteFadesAndTintsTowardsTheirValues()
    {
        var glow = scene.CreateNode("glow").AddComponent(new SpriteRenderer { Colour = new Colour(1f, 0.85f, 0.4f, 0f) });
        var shade = scene.CreateNode("shade").AddComponent(new SpriteRenderer { Colour = Colour.White });
        var material = new Material(shader: null, name: "fill");
        material.SetFloat("_Fill", 0.2f);

        glow.FadeTo(0.8f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        shade.ColourTo(Colour.Black, 1f).SetEase(Ease.Linear);
        material.FloatTo("_Fill", 1f, 1f).SetEase(Ease.Linear);
        manager.Step(0.5f, 0.5f);

        Assert.Equal(0.4f, glow.Alpha, 1e-6);
        Assert.Equal(new Colour(0.5f, 0.5f, 0.5f, 1f), shade.Colour);
        // Halfway from 0.2 to 1 is 0.2 + 0.8 * 0.5 = 0.6.
        Assert.Equal(0.6f, material.GetFloat("_Fill"), 1e-6);
        // Two yoyo loops take 2 s, so this step ends the fade back at its starting alpha.
        manager.Step(1.5f, 1.5f);
        Assert.Equal(0f, glow.Alpha);
        Assert.Equal(new Colour(1f, 0.85f, 0.4f, 0f), glow.Colour);
    }
}
