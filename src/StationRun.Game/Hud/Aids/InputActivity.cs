using StationRun.Platform.Input;

namespace StationRun.Game.Hud.Aids;

/// <summary>Whether the player touched anything this frame: a key, a pad button, a click, a mouse move or the wheel.</summary>
public static class InputActivity
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly PadButton[] Pads = Enum.GetValues<PadButton>();

    public static bool Any(InputState input)
    {
        var pointer = input.Pointer;
        if (pointer.Pressed || pointer.Delta.LengthSquared() > 0f || input.GetAxis(InputState.MouseScrollWheel) != 0f)
        {
            return true;
        }

        foreach (var key in Keys)
        {
            if (key != Key.None && input.WasKeyPressedUnfiltered(key))
            {
                return true;
            }
        }

        foreach (var pad in Pads)
        {
            if (pad != PadButton.None && input.WasPadPressedUnfiltered(pad))
            {
                return true;
            }
        }

        return false;
    }
}
