using System.Globalization;
using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud;

/// <summary>
/// The HUD's cash follows the store: a level's reward, paid under the completed dialog, shows on the panel
/// at once. The text is made only when the balance changes, so steady frames make no garbage.
/// </summary>
public sealed class CashReadout : Component
{
    public Text? text;

    private int _shown = int.MinValue;

    protected override void Update()
    {
        var cash = Prefs.GetInt(PrefKeys.Cash);
        if (cash == _shown || text is null)
        {
            return;
        }

        _shown = cash;
        text.Value = cash.ToString(CultureInfo.InvariantCulture);
    }
}
