using System.Numerics;
using StationRun.Platform.Core;

namespace StationRun.Game.Menus;

/// <summary>The press feedback of the menu handlers: a pressed button shrinks to 0.8 and a release restores it.</summary>
public static class ButtonFeedback
{
    public const float PressedScale = 0.8f;

    public static void Press(GameObject? button)
    {
        if (button is not null)
        {
            button.Transform.LocalScale = new Vector3(PressedScale);
        }
    }

    public static void Release(GameObject? button)
    {
        if (button is not null)
        {
            button.Transform.LocalScale = Vector3.One;
        }
    }
}
