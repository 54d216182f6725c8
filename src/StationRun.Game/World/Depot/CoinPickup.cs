/*
 * Adds a coin's fixed worth to the stored cash when a collider tagged as the player enters its
 * trigger, and hides the coin.
 */
using System.Globalization;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.UI;

namespace StationRun.Game.World.Depot;

/// <summary>A coin on the road: the player's vehicle driving through it takes it and its cash, once.</summary>
public sealed class CoinPickup : Component
{
    public const int Value = 50;

    public Text? cashtext;
    public bool taken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (taken || !other.GameObject.CompareTag(GameTags.Player))
        {
            return;
        }

        // Set before paying, so a second player collider entering the trigger returns early
        // instead of paying again.
        taken = true;
        GameObject.SetActive(false);
        // Builds on the stored total, not the displayed text: 120 becomes 170.
        var cash = Prefs.GetInt(PrefKeys.Cash) + Value;
        Prefs.SetInt(PrefKeys.Cash, cash);
        Log.Info("coin " + cash.ToString(CultureInfo.InvariantCulture));
        if (cashtext is not null)
        {
            cashtext.Value = cash.ToString(CultureInfo.InvariantCulture);
        }
    }
}
