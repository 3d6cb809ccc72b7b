using Host.Scene;
using Host.UI;
using Quorvanta.Core.Logging;

namespace Quorvanta.UI.DebugElements;

/// <summary>The list of a debug tab: one <see cref="ElementView"/> cell per model.</summary>
public sealed class DebugListView(RectTransform content, NodeTemplate cellTemplate, ILogger? logger = null)
    : SimpleListView<ElementView, IElementModel>(content, cellTemplate, logger)
{
}
