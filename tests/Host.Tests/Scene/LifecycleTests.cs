/*
 * Pins the order in which a scene calls its components' hooks, from creation through updates to
 * destruction at the end of a frame. Most scenarios attach probes that write to one shared
 * journal, drive the scene by hand with Update, LateUpdate and EndFrame, and then compare the
 * whole journal, so an extra or missing call fails as surely as a wrong order. Tests that clear
 * the journal midway do so to drop the set-up hooks. Templates, prototypes, parent changes,
 * registries and failing components are covered on the same scene type.
 */
using Host.Scene;
using Support.Logging;

namespace Host.Tests.Scene;

public class LifecycleTests
{
    private readonly List<string> journal = new();
    private readonly Host.Scene.Scene scene = new();

    /// <summary>
    /// Creation and enabling happen while the component is being added, but the start hook waits
    /// for the first Update and does not recur in the second.
    /// </summary>
    [Fact]
    public void AComponentIsCreatedEnabledAndStartedBeforeItsFirstUpdate()
    {
        var node = scene.CreateNode("node");
        node.AddComponent(new ProbeComponent("p", journal));

        scene.Update(0.016f);
        scene.LateUpdate(0.016f);
        scene.Update(0.016f);

        Assert.Equal(["p.created", "p.enabled", "p.start", "p.update", "p.late", "p.update"], journal);
    }

    /// <summary>
    /// Creation is put off until the first activation and happens once, whereas enabling needs both
    /// an active node and an enabled component. The second activation therefore records nothing,
    /// because the probe was disabled in the meantime, and setting Enabled afterwards yields the
    /// last entry. No start entry appears, since no Update runs while the probe is active.
    /// </summary>
    [Fact]
    public void ComponentsOfAnInactiveNodeWaitForItsActivation()
    {
        var node = scene.CreateNode("node");
        node.SetActive(false);
        var probe = node.AddComponent(new ProbeComponent("p", journal));

        scene.Update(0.016f);
        Assert.Empty(journal);

        node.SetActive(true);
        node.SetActive(false);
        probe.Enabled = false;
        node.SetActive(true);
        probe.Enabled = true;

        Assert.Equal(["p.created", "p.enabled", "p.disabled", "p.enabled"], journal);
    }

    [Fact]
    public void TemplateComponentsAreCreatedOnlyAfterTheWholeTreeIsBuilt()
    {
        string? childSeenAtCreation = null;
        var template = new NodeTemplate("card", root =>
        {
            var probe = root.AddComponent(new ProbeComponent("root", journal));
            // The action runs inside the creation hook and looks for a child that the template
            // adds only on the next line. It would read null if the hook ran as soon as the
            // component was added, instead of after the build delegate had returned.
            probe.OnCreatedAction = () => childSeenAtCreation = probe.Node.Find("face")?.GetComponent<MarkerComponent>()?.Tag;
            root.CreateChild("face").AddComponent(new MarkerComponent("face"));
        });
        var parent = scene.CreateNode("parent");

        var instance = scene.Instantiate(template, parent);

        Assert.Equal("face", childSeenAtCreation);
        Assert.Equal("card", instance.Name);
        Assert.Same(parent, instance.Parent);
    }

    [Fact]
    public void InstancesAreIndependentAndTemplatesAreFoundByName()
    {
        // The build delegate runs for each instance, so the two nodes get separate marker objects.
        // An unregistered name throws instead of returning null.
        scene.Templates.Register("pip", root => root.AddComponent(new MarkerComponent("pip")));

        var first = scene.Instantiate("pip");
        var second = scene.Instantiate("pip");

        Assert.NotSame(first.GetComponent<MarkerComponent>(), second.GetComponent<MarkerComponent>());
        Assert.Throws<KeyNotFoundException>(() => scene.Instantiate("missing"));
    }

    /// <summary>
    /// The delegate throws after it has added a component and a child. The exception reaches the
    /// caller, the parent gains no child, and the later Update proves that the half-built probe was
    /// neither created nor left waiting to start.
    /// </summary>
    [Fact]
    public void ATemplateThatFailsLeavesNothingBehind()
    {
        var parent = scene.CreateNode("parent");
        var broken = new NodeTemplate("broken", root =>
        {
            root.AddComponent(new ProbeComponent("half built", journal));
            root.CreateChild("child");
            throw new InvalidOperationException("missing face");
        });

        Assert.Throws<InvalidOperationException>(() => scene.Instantiate(broken, parent));

        Assert.Empty(parent.Children);
        scene.Update(0.016f);
        Assert.Empty(journal);
    }

    /// <summary>
    /// A prototype is a built tree kept outside the running scene: its components can be read, but
    /// they get no hooks, and neither the roots nor a scene-wide search that includes inactive
    /// nodes will return them. Asking again for the same template gives the same node.
    /// </summary>
    [Fact]
    public void APrototypeCarriesSettingsButNeverRuns()
    {
        var template = new NodeTemplate("screen", root => root.AddComponent(new ProbeComponent("proto", journal)));

        var prototype = scene.GetPrototype(template);
        scene.Update(0.016f);

        Assert.NotNull(prototype.GetComponent<ProbeComponent>());
        Assert.Same(prototype, scene.GetPrototype(template));
        Assert.Empty(journal);
        Assert.DoesNotContain(prototype, scene.Roots);
        Assert.Null(scene.Find<ProbeComponent>(includeInactive: true));
    }

    /// <summary>
    /// Two prototypes exist at first, and only the one without instances can go. The other is held
    /// by two live instances, one nested in the other, and becomes removable once the frame's end
    /// has destroyed both.
    /// </summary>
    [Fact]
    public void UnusedPrototypesGoOnlyOnceTheLastInstanceOfTheirTemplateIsDestroyed()
    {
        var template = new NodeTemplate("popup", root => root.CreateChild("body"));
        var other = new NodeTemplate("other", root => { });
        scene.GetPrototype(template);
        var lookedAt = scene.GetPrototype(other);
        var first = scene.Instantiate(template);
        var nested = scene.Instantiate(template, first);

        Assert.Equal(1, scene.UnloadUnusedPrototypes());
        Assert.True(lookedAt.IsDestroyed);
        Assert.Equal(2, scene.LiveInstanceCount(template));
        first.Destroy();
        // Destroy has only marked the instance at this point, so it still counts as live and its
        // prototype must stay.
        Assert.Equal(0, scene.UnloadUnusedPrototypes());
        scene.EndFrame();

        Assert.True(nested.IsDestroyed);
        Assert.Equal(0, scene.LiveInstanceCount(template));
        Assert.Equal(1, scene.UnloadUnusedPrototypes());
        Assert.Equal(0, scene.PrototypeCount);
        // Asking for an unloaded prototype builds it again from the template, so unloading loses
        // nothing that the template describes.
        Assert.Equal("body", scene.GetPrototype(template).Children.Single().Name);
    }

    /// <summary>
    /// Destroy marks the node and leaves it in its parent until EndFrame. The subtree is then taken
    /// down from the bottom up, with each component disabled before it is destroyed, and the
    /// surviving parent hears once that its children changed.
    /// </summary>
    [Fact]
    public void DestructionWaitsForTheEndOfTheFrame()
    {
        var parent = scene.CreateNode("parent");
        parent.AddComponent(new ProbeComponent("parent", journal));
        var node = scene.CreateNode("node", parent);
        node.AddComponent(new ProbeComponent("node", journal));
        scene.CreateNode("child", node).AddComponent(new ProbeComponent("child", journal));
        journal.Clear();

        node.Destroy();
        Assert.False(node.IsDestroyed);
        Assert.True(node.IsDestroying);
        Assert.Same(node, parent.GetChild(0));

        scene.EndFrame();

        Assert.True(node.IsDestroyed);
        Assert.Empty(parent.Children);
        Assert.Equal(["child.disabled", "child.destroyed", "node.disabled", "node.destroyed", "parent.children"], journal);
        journal.Clear();
        scene.Update(0.016f);
        // The parent's start entry appears only now because no earlier Update ran in this test.
        // Nothing from the destroyed nodes follows it.
        Assert.Equal(["parent.start", "parent.update"], journal);
    }

    /// <summary>
    /// A single component follows the same delay as a node: it can still be found until EndFrame,
    /// after which it is gone from both its node and the update registry.
    /// </summary>
    [Fact]
    public void ADestroyedComponentLeavesItsNode()
    {
        var node = scene.CreateNode("node");
        var probe = node.AddComponent(new ProbeComponent("p", journal));

        probe.Destroy();
        Assert.NotNull(node.GetComponent<ProbeComponent>());
        scene.EndFrame();

        Assert.Null(node.GetComponent<ProbeComponent>());
        Assert.True(probe.IsDestroyed);
        Assert.Empty(scene.Registry<IUpdatable>().Items);
    }

    /// <summary>
    /// The moved node has no component of its own, so the entries come from its child, which shows
    /// that the notice travels down the subtree. One hook runs before the move and one after it,
    /// then the old parent is told, and the new parent last.
    /// </summary>
    [Fact]
    public void ParentChangesAreAnnouncedToTheSubtreeAndBothParents()
    {
        var from = scene.CreateNode("from");
        from.AddComponent(new ProbeComponent("from", journal));
        var to = scene.CreateNode("to");
        to.AddComponent(new ProbeComponent("to", journal));
        var node = scene.CreateNode("node", from);
        scene.CreateNode("child", node).AddComponent(new ProbeComponent("child", journal));
        journal.Clear();

        node.SetParent(to);

        Assert.Equal(["child.before-parent", "child.parent", "from.children", "to.children"], journal);
    }

    [Fact]
    public void ARegistryListsRunningComponentsInTheOrderTheyWereEnabled()
    {
        var first = scene.CreateNode("first").AddComponent(new MarkerComponent("1"));
        // The registry is requested after the first marker was enabled and still has to list it,
        // so components that are already running count too.
        var registry = scene.Registry<MarkerComponent>();
        var secondNode = scene.CreateNode("second");
        secondNode.AddComponent(new MarkerComponent("2"));

        Assert.Equal(["1", "2"], registry.Items.Select(marker => marker.Tag));
        first.Enabled = false;
        secondNode.SetActive(false);
        Assert.Empty(registry.Items);
        // The first marker returns alone, because the second one's node is still inactive. Being
        // enabled is not enough to be listed.
        first.Enabled = true;
        Assert.Equal(["1"], registry.Items.Select(marker => marker.Tag));
    }

    /// <summary>
    /// The throwing component is added before the probe. Update must catch its exception, log it
    /// with the component's type name and carry on, or the probe would record no update and the
    /// test itself would fail on the exception.
    /// </summary>
    [Fact]
    public void AFailingComponentIsLoggedAndTheOthersStillRun()
    {
        var log = new RecordingHostLog();
        var loggedScene = new Host.Scene.Scene(log: log);
        loggedScene.CreateNode("bad").AddComponent(new ThrowingComponent());
        loggedScene.CreateNode("good").AddComponent(new ProbeComponent("good", journal));

        loggedScene.Update(0.016f);

        Assert.Contains("good.update", journal);
        Assert.Contains(log.Lines, line => line.Text.Contains("ThrowingComponent", StringComparison.Ordinal));
    }

    private sealed class ThrowingComponent : Component, IUpdatable
    {
        public void OnUpdate(float deltaTime) => throw new InvalidOperationException("boom");
    }
}
