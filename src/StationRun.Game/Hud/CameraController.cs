using StationRun.Platform.Core;
using StationRun.Platform.Tracks;

namespace StationRun.Game.Hud;

/// <summary>
/// The driver's camera views, carried by the train as the children of its "campos" group: the chase
/// camera is aimed at one of them, and view 1 is a fixed camera of the train's own.
/// </summary>
public sealed class CameraController : Component
{
    public const string CamPosName = "campos";

    public ChaseCamera? smooth;
    public GameObject? My_camera;
    public GameObject? button;
    public int camnum;
    public GameObject? campositions;
    public int camAngle;

    public void SetDefaultCam(GameObject obj)
    {
        var root = obj.Transform;
        if (root.ChildCount == 0 || root.GetChild(0).ChildCount == 0)
        {
            return;
        }

        var group = root.GetChild(0).GetChild(0).Find(CamPosName);
        if (group is null || group.ChildCount == 0)
        {
            return;
        }

        campositions = group.GameObject;
        camAngle = group.ChildCount;
        if (smooth is not null)
        {
            smooth.LookAtTarget = group;
            smooth.MoveToTarget = group.GetChild(0);
            smooth.RollToTarget = group.GetChild(0);
        }
    }

    public void CamBtnClick()
    {
        if (campositions is null || camAngle == 0)
        {
            return;
        }

        camnum = camnum < camAngle - 1 ? camnum + 1 : 0;
        var views = campositions.Transform;
        button?.SetActive(false);
        if (camnum == 1)
        {
            smooth?.GameObject.SetActive(false);
            views.GetChild(1).GameObject.SetActive(true);
            return;
        }

        smooth?.GameObject.SetActive(true);
        SetViewActive(views, 1, false);
        SetViewActive(views, 3, false);
        if (smooth is not null)
        {
            smooth.MoveToTarget = views.GetChild(camnum);
            smooth.RollToTarget = views.GetChild(camnum);
            smooth.Snap();
        }
    }

    private static void SetViewActive(Transform views, int index, bool active)
    {
        if (index < views.ChildCount)
        {
            views.GetChild(index).GameObject.SetActive(active);
        }
    }
}
