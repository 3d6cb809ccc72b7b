/*
 * Checks that AnimatorEventEmitter reports state changes of an Animator as name hashes, once per
 * change and not while disabled. Rig builds two states joined by the triggers Go and Back and
 * collects the reports; a test sets a trigger and then calls Update, which carries out the
 * transition.
 */
using Host.Animation;
using Host.Scene;
using Quorvanta.TechArt;

namespace Platform.Tests.UI.TechArt;

public sealed class AnimatorEventEmitterTests
{
    /// <summary>
    /// Enabling again must not leave a second subscription behind, which would put duplicate lines
    /// in the list.
    /// </summary>
    [Fact]
    public void AnEmitterEnabledDisabledAndEnabledAgainReportsEachStateOnce()
    {
        var (animator, emitter, reports) = Rig();
        emitter.Enabled = false;
        emitter.Enabled = true;

        animator.SetTrigger("Go");
        animator.Update(0.1f);

        Assert.Equal(["enter " + Animator.StringToHash("Start"), "exit " + Animator.StringToHash("Start"), "enter " + Animator.StringToHash("Shown")], reports);
    }

    [Fact]
    public void ADisabledEmitterReportsNothingAndTheHashTellsTheStates()
    {
        var (animator, emitter, reports) = Rig();
        animator.SetTrigger("Go");
        animator.Update(0.1f);
        emitter.Enabled = false;
        animator.SetTrigger("Back");
        animator.Update(0.1f);

        // The list ends at entering Shown: the return to Start happened while the emitter was
        // disabled.
        Assert.Equal(["enter " + Animator.StringToHash("Start"), "exit " + Animator.StringToHash("Start"), "enter " + Animator.StringToHash("Shown")], reports);
    }

    private static (Animator Animator, AnimatorEventEmitter Emitter, List<string> Reports) Rig()
    {
        var controller = new AnimatorController();
        var start = controller.AddState("Start");
        var shown = controller.AddState("Shown");
        start.AddBehaviour(new AnimatorStateBehaviour());
        shown.AddBehaviour(new AnimatorStateBehaviour());
        start.AddTransition(shown).WhenTriggered("Go");
        shown.AddTransition(start).WhenTriggered("Back");
        var node = new Scene().CreateNode("Animated");
        var animator = node.AddComponent(new Animator { Controller = controller });
        var emitter = node.AddComponent(new AnimatorEventEmitter());
        var reports = new List<string>();
        // The expected lists include entering Start, so that report has to come after these
        // handlers are attached, not while the components are added.
        emitter.OnStateEntered += hash => reports.Add("enter " + hash);
        emitter.OnStateExited += hash => reports.Add("exit " + hash);
        return (animator, emitter, reports);
    }
}
