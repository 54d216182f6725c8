using StationRun.Platform.Core;

namespace StationRun.Game.World.Road;

/// <summary>Reads and sets the lamps of a signal head: its children 0, 1, 2, lit while their object is active.</summary>
public static class SignalHead
{
    public const int LampCount = 3;

    public static bool IsLit(GameObject head, SignalLamp lamp) => IsLit(head.Transform, lamp);

    public static bool IsLit(Transform head, SignalLamp lamp) => head.GetChild((int)lamp).GameObject.ActiveSelf;

    /// <summary>Lights <paramref name="lamp"/> and darkens the other two, in lamp order.</summary>
    public static void Show(Transform head, SignalLamp lamp)
    {
        for (var i = 0; i < LampCount; i++)
        {
            head.GetChild(i).GameObject.SetActive(i == (int)lamp);
        }
    }
}
