using Host.Geometry;
using Host.Scene;

namespace Host.Physics;

/// <summary>
/// Ray casts against the scene's running box colliders, and the physics step that refreshes their world boxes.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly ComponentRegistry<BoxCollider> colliders;

    public PhysicsWorld(Host.Scene.Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        colliders = scene.Registry<BoxCollider>();
    }

    /// <summary>Raised after every step, once the colliders' world boxes are current.</summary>
    public event Action? Stepped;

    /// <summary>Brings every collider's <see cref="BoxCollider.Bounds"/> up to date with its node.</summary>
    public void Step()
    {
        foreach (var collider in colliders.Items)
        {
            collider.Sync();
        }

        Stepped?.Invoke();
    }

    /// <summary>Every collider on a layer of <paramref name="layerMask"/> that the ray enters within <paramref name="maxDistance"/>, nearest first.</summary>
    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, List<RaycastHit>? results = null)
    {
        results ??= new List<RaycastHit>();
        results.Clear();
        foreach (var collider in colliders.Items)
        {
            if (!LayerMask.Contains(layerMask, collider.Node.Layer))
            {
                continue;
            }

            if (collider.Raycast(ray, maxDistance, out var distance, out var normal))
            {
                // Inserted after every hit at the same distance or nearer: equal distances keep the order the
                // colliders were enabled in, so results are repeatable.
                var at = results.Count;
                while (at > 0 && results[at - 1].Distance > distance)
                {
                    at--;
                }

                results.Insert(at, new RaycastHit(collider, ray.GetPoint(distance), distance, normal));
            }
        }

        return results;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        hit = default;
        var found = false;
        foreach (var collider in colliders.Items)
        {
            if (!LayerMask.Contains(layerMask, collider.Node.Layer) || !collider.Raycast(ray, maxDistance, out var distance, out var normal))
            {
                continue;
            }

            if (!found || distance < hit.Distance)
            {
                hit = new RaycastHit(collider, ray.GetPoint(distance), distance, normal);
                found = true;
            }
        }

        return found;
    }
}
