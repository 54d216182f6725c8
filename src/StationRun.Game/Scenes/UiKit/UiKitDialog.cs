using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Scenes.UiKit;

/// <summary>
/// A dialog as <see cref="UiKitWidgets.Dialog"/> builds it: the root that shows and hides it, the card its
/// buttons go on, and the card's badge, title and message, so a builder that rewrites or moves one of them
/// holds it rather than looking it up by name.
/// </summary>
public sealed record UiKitDialog(GameObject Root, GameObject Card, Image Badge, Text Title, Text Message)
{
    /// <summary>Most builders need only the root and the card.</summary>
    public void Deconstruct(out GameObject root, out GameObject card)
    {
        root = Root;
        card = Card;
    }
}
