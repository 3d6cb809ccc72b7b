using Host.Scene;

namespace Tovalune.Support;

/// <summary>Part of the support template: hides the listed objects while the support UI shows, and brings them back after.</summary>
public sealed class TovaluneZendeskObjectDisabler : Component
{
    private readonly List<Node> objectsToDisable;

    public TovaluneZendeskObjectDisabler(IEnumerable<Node> objectsToDisable)
    {
        ArgumentNullException.ThrowIfNull(objectsToDisable);
        this.objectsToDisable = objectsToDisable.ToList();
    }

    public IReadOnlyList<Node> ObjectsToDisable => objectsToDisable;

    protected override void OnEnabled()
    {
        foreach (var node in objectsToDisable)
        {
            node.SetActive(false);
        }
    }

    protected override void OnDisabled()
    {
        foreach (var node in objectsToDisable)
        {
            if (!node.IsDestroyed)
            {
                node.SetActive(true);
            }
        }
    }
}
