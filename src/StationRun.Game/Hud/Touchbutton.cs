using StationRun.Platform.Core;

namespace StationRun.Game.Hud;

/// <summary>The orbit view's drag surface: holding it lets drags turn the camera.</summary>
public sealed class Touchbutton : Component
{
    public void InputButton()
    {
        Log.Error("enter");
        if (CamaraJugador.instant is not null)
        {
            CamaraJugador.instant.Mybool = true;
        }
    }

    public void InputButton2()
    {
        Log.Error("exit");
        if (CamaraJugador.instant is not null)
        {
            CamaraJugador.instant.Mybool = false;
        }
    }
}
