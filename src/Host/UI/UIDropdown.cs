using System.Numerics;
using Host.Drawing;
using Host.Drawing.Text;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// A button that shows the chosen one of its <see cref="Options"/> and, clicked, opens the list of all of them
/// below itself (above, when there is no room below). The list draws over everything on the sorting layer of the
/// enclosing canvas, unclipped by the masks around the dropdown, and a transparent cover behind it over the whole
/// canvas takes every other press: a choice, or a click anywhere outside the list, closes it. A choice of another
/// option raises <see cref="ValueChanged"/>. The list's rows use the caption's font, size and colour.
/// </summary>
public sealed class UIDropdown : UISelectable, IPointerClickHandler
{
    /// <summary>The sorting order of the open list: in front of every screen of the navigation's levels.</summary>
    public const int ListSortingOrder = 30000;

    private readonly List<string> options = new();
    private int value;
    private Node? list;
    private Node? blocker;

    /// <summary>The label that shows the chosen option.</summary>
    public UIText? CaptionText { get; set; }

    /// <summary>The height of one row of the open list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 36f;

    /// <summary>Space left of a row's text, in canvas units.</summary>
    public float ItemTextInset { get; set; } = 10f;

    public Colour ListColour { get; set; } = Colour.White;

    /// <summary>The row of the chosen option.</summary>
    public Colour SelectedItemColour { get; set; } = Colour.FromBytes(220, 220, 220);

    public IReadOnlyList<string> Options => options;

    /// <summary>The chosen index; setting another one raises <see cref="ValueChanged"/>.</summary>
    public int Value
    {
        get => value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == this.value)
            {
                return;
            }

            SetValueWithoutNotify(clamped);
            ValueChanged?.Invoke(this.value);
        }
    }

    public bool IsExpanded => list is not null;

    /// <summary>The node of the open list, while it is open.</summary>
    public Node? ListNode => list;

    public event Action<int>? ValueChanged;

    public void SetOptions(IEnumerable<string> newOptions)
    {
        ArgumentNullException.ThrowIfNull(newOptions);
        Hide();
        options.Clear();
        options.AddRange(newOptions);
        value = Clamp(value);
        RefreshCaption();
    }

    public void SetValueWithoutNotify(int index)
    {
        value = Clamp(index);
        RefreshCaption();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            Show();
        }
    }

    /// <summary>Opens the list (nothing when it is open or there are no options).</summary>
    public void Show()
    {
        if (list is not null || options.Count == 0 || Node.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        var root = canvas.RootCanvas;
        var layer = root.SortingLayerId;
        blocker = CreateBlocker(root, layer);
        list = CreateList(root, layer);
    }

    /// <summary>Closes the list at once (it is gone from the next draw and takes no more presses).</summary>
    public void Hide()
    {
        foreach (var node in new[] { list, blocker })
        {
            if (node is { IsDestroying: false })
            {
                node.SetActive(false);
                node.Destroy();
            }
        }

        list = null;
        blocker = null;
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        RefreshCaption();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Hide();
    }

    protected internal override void OnDestroyed()
    {
        Hide();
        base.OnDestroyed();
    }

    private int Clamp(int index) => options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);

    private void RefreshCaption()
    {
        if (CaptionText is not null)
        {
            CaptionText.Text = options.Count == 0 ? string.Empty : options[value];
        }
    }

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }

    private Node CreateBlocker(Canvas root, int layer)
    {
        var node = Scene.CreateNode(Node.Name + " blocker", root.Node);
        var rect = node.AddComponent(new RectTransform());
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        node.AddComponent(new Canvas { OverrideSorting = true, SortingLayerId = layer, SortingOrder = ListSortingOrder - 1 });
        node.AddComponent(new UIRaycaster());
        node.AddComponent(new UIImage { Colour = Colour.Clear });
        node.AddComponent(new UIDropdownBlocker(Hide));
        return node;
    }

    private Node CreateList(Canvas root, int layer)
    {
        var node = Scene.CreateNode(Node.Name + " list", Node);
        var rect = node.AddComponent(new RectTransform());
        var height = options.Count * ItemHeight;
        var below = RoomBelow(root) >= height || RoomBelow(root) >= RoomAbove(root);
        rect.SetAnchors(new Vector2(0f, below ? 0f : 1f), new Vector2(1f, below ? 0f : 1f));
        rect.Pivot = new Vector2(0.5f, below ? 1f : 0f);
        rect.SizeDelta = new Vector2(0f, height);
        rect.AnchoredPosition = Vector2.Zero;

        // A layout group on the dropdown's own node places its caption, not the list hung from it.
        node.AddComponent(new Layout.LayoutElement { IgnoreLayout = true });
        node.AddComponent(new Canvas { OverrideSorting = true, SortingLayerId = layer, SortingOrder = ListSortingOrder });
        node.AddComponent(new UIRaycaster());
        node.AddComponent(new UIImage { Colour = ListColour });

        for (var index = 0; index < options.Count; index++)
        {
            AddItem(node, index);
        }

        return node;
    }

    private void AddItem(Node listNode, int index)
    {
        var item = Scene.CreateNode("item " + index, listNode);
        var rect = item.AddComponent(new RectTransform());
        rect.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, ItemHeight);
        rect.AnchoredPosition = new Vector2(0f, -index * ItemHeight);
        var background = item.AddComponent(new UIImage { Colour = index == value ? SelectedItemColour : ListColour });
        var button = item.AddComponent(new UIButton { TargetGraphic = background });
        var chosen = index;
        button.Clicked += () => Choose(chosen);

        if (CaptionText is { } caption)
        {
            var label = Scene.CreateNode("text", item);
            var labelRect = label.AddComponent(new RectTransform());
            labelRect.SetAnchors(Vector2.Zero, Vector2.One);
            labelRect.SizeDelta = new Vector2(-2f * ItemTextInset, 0f);
            label.AddComponent(new UIText(caption.Fonts)
            {
                Font = caption.Font,
                FontSize = caption.FontSize,
                Colour = caption.Colour,
                Horizontal = HorizontalAlignment.Left,
                Vertical = VerticalAlignment.Middle,
                Text = options[index],
                RaycastTarget = false,
            });
        }
    }

    /// <summary>Canvas units between the dropdown's bottom edge and the bottom of the root canvas.</summary>
    private float RoomBelow(Canvas root) => Edge(0f) - root.RectTransform.Rect.Y;

    private float RoomAbove(Canvas root) => root.RectTransform.Rect.YMax - Edge(1f);

    /// <summary>The y of the dropdown's bottom (0) or top (1) edge in the root canvas's space.</summary>
    private float Edge(float at)
    {
        var own = Node.GetComponent<RectTransform>();
        var root = Node.GetComponentInParent<Canvas>()?.RootCanvas;
        if (own is null || root is null)
        {
            return 0f;
        }

        var rect = own.Rect;
        var world = Node.TransformPoint(new Vector3(rect.X, rect.Y + (at * rect.Height), 0f));
        return root.Node.InverseTransformPoint(world).Y;
    }
}
