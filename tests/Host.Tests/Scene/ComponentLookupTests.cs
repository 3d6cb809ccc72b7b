/*
 * Checks how a node finds components on itself, below it and above it, and how child paths and
 * inherited activity behave. The constructor builds one small tree whose tags spell out the search
 * order, so a test can compare a string such as "A,D" with what was found. The branch holding B
 * and C is switched off, which makes the effect of the includeInactive argument visible in each
 * direction of search.
 */
using Host.Scene;

namespace Host.Tests.Scene;

public class ComponentLookupTests
{
    // root (A) ── inactive (B) ── deep (C)
    //          └─ active (D)
    private readonly Host.Scene.Scene scene = new();
    private readonly Node root;
    private readonly Node inactive;
    private readonly Node deep;
    private readonly Node active;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so a test may move or reactivate nodes
    /// without affecting the others.
    /// </summary>
    public ComponentLookupTests()
    {
        root = scene.CreateNode("root");
        root.AddComponent(new MarkerComponent("A"));
        inactive = root.CreateChild("inactive");
        inactive.AddComponent(new MarkerComponent("B"));
        deep = inactive.CreateChild("deep");
        deep.AddComponent(new MarkerComponent("C"));
        active = root.CreateChild("active");
        active.AddComponent(new MarkerComponent("D"));
        // Only this node's own flag is cleared. The node named "deep" keeps ActiveSelf true and is
        // inactive purely through its parent.
        inactive.SetActive(false);
    }

    [Theory]
    [InlineData(false, "A,D")]
    [InlineData(true, "A,B,C,D")]
    public void ChildrenAreSearchedDepthFirstAndInactiveOnlyWhenAsked(bool includeInactive, string expected)
    {
        var found = root.GetComponentsInChildren<MarkerComponent>(includeInactive);

        Assert.Equal(expected, string.Join(",", found.Select(marker => marker.Tag)));
    }

    /// <summary>
    /// The search begins at the node itself, which is why B comes back rather than C when inactive
    /// nodes count. Without them even the starting node is ruled out, and the result is null.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "B")]
    public void TheFirstChildComponentOfAnInactiveNode(bool includeInactive, string? expected) =>
        Assert.Equal(expected, inactive.GetComponentInChildren<MarkerComponent>(includeInactive)?.Tag);

    /// <summary>
    /// Going up from "deep", C and B are both inactive in the hierarchy and are passed over, so the
    /// root's A is the first match. When inactive nodes count, the starting node's own C wins at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(false, "A")]
    [InlineData(true, "C")]
    public void ParentsSkipInactiveNodesUnlessAsked(bool includeInactive, string expected) =>
        Assert.Equal(expected, deep.GetComponentInParent<MarkerComponent>(includeInactive)?.Tag);

    [Fact]
    public void GetComponentFindsDisabledComponentsOnTheNodeItself()
    {
        var marker = active.GetComponent<MarkerComponent>()!;
        marker.Enabled = false;

        Assert.Same(marker, active.GetComponent<MarkerComponent>());
        Assert.Null(active.GetComponent<ProbeComponent>());
    }

    [Fact]
    public void ComponentsAreFoundByBaseTypeAndInterface()
    {
        // The node now holds D and then the probe. A request for the base type returns the marker
        // because it was added first, while the plural form returns both.
        var probe = active.AddComponent(new ProbeComponent());

        Assert.Same(probe, active.GetComponents<IUpdatable>().Single());
        Assert.IsType<MarkerComponent>(active.GetComponent<Component>());
        Assert.Equal(2, active.GetComponents<Component>().Count);
    }

    [Fact]
    public void FindWalksChildNamesByPath()
    {
        Assert.Same(deep, root.Find("inactive/deep"));
        Assert.Null(root.Find("inactive/missing"));
    }

    [Fact]
    public void ActiveInHierarchyFollowsTheAncestors()
    {
        Assert.False(deep.ActiveInHierarchy);
        Assert.True(deep.ActiveSelf);

        inactive.SetActive(true);

        Assert.True(deep.ActiveInHierarchy);
        // Moving "deep" under the active node before its old parent is switched off shows that
        // activity follows the current ancestors, not those it was created under.
        deep.SetParent(active);
        inactive.SetActive(false);
        Assert.True(deep.ActiveInHierarchy);
    }
}
