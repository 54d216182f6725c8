/*
 * Switches the driver between the views hanging under the train's "campos" group. SetDefaultCam or
 * RotateCam has to supply that group first; until then the camera button and the reset do nothing.
 * CamBtnClick steps camnum, and the number decides who shows the picture: the chase camera, a
 * camera object inside the group, or the CamaraJugador orbit. SetDoorCam lays the door view over
 * that choice without touching camnum, which is how ResetCamPosition knows what to bring back.
 * After RotateCam, Update turns the group's first view a little each frame.
 */
using System.Numerics;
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
    public bool rotatecam;

    /// <summary>
    /// This is a camnum value while DoorView is a child index, so both can be 3. Both callers of
    /// ChaseView catch camnum 3 for the orbit first, which leaves child 3 free for the door camera.
    /// </summary>
    private const int OrbitView = 3;
    private const int DoorView = 3;

    public void SetDefaultCam(GameObject obj)
    {
        var root = obj.Transform;
        if (root.ChildCount == 0 || root.GetChild(0).ChildCount == 0)
        {
            return;
        }

        // The group sits under the first child of the train's first child, so both levels are
        // checked above before they are indexed.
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

        // Four views give 0, 1, 2, 3 and back to 0; with three, camnum stops at 2 and the orbit
        // never comes up.
        camnum = camnum < camAngle - 1 ? camnum + 1 : 0;
        var views = campositions.Transform;
        if (camnum == 1)
        {
            button?.SetActive(false);
            Orbit(false);
            smooth?.GameObject.SetActive(false);
            SetViewActive(views, 1, true);
            return;
        }

        if (camnum == OrbitView)
        {
            button?.SetActive(true);
            Orbit(true);
            Log.Error($"camnum{camnum}");
            return;
        }

        button?.SetActive(false);
        Orbit(false);
        ChaseView(views);
    }

    public void SetDoorCam()
    {
        smooth?.GameObject.SetActive(false);
        if (campositions is not null)
        {
            SetViewActive(campositions.Transform, 1, false);
            SetViewActive(campositions.Transform, DoorView, true);
        }
    }

    /// <summary>
    /// Back to the view the driver chose. After a stop in the orbit view the orbit camera takes over again
    /// rather than leaving the driver on a blank chase position.
    /// </summary>
    public void ResetCamPosition()
    {
        if (campositions is null)
        {
            return;
        }

        var views = campositions.Transform;
        if (camnum == 1)
        {
            smooth?.GameObject.SetActive(false);
            SetViewActive(views, DoorView, false);
            SetViewActive(views, 1, true);
            return;
        }

        if (camnum == OrbitView)
        {
            SetViewActive(views, DoorView, false);
            // SetDoorCam switched the whole chase object off, and Orbit only switches components,
            // so the object has to come back on here.
            smooth?.GameObject.SetActive(true);
            Orbit(true);
            return;
        }

        ChaseView(views);
    }

    public void RotateCam(GameObject obj)
    {
        smooth?.GameObject.SetActive(true);
        if (campositions is not null)
        {
            SetViewActive(campositions.Transform, 1, false);
        }

        // An object without a group of its own keeps the one already in use.
        campositions = obj.Transform.Find(CamPosName)?.GameObject ?? campositions;
        rotatecam = true;
    }

    public void RotateCamAround()
    {
        if (rotatecam && campositions is { Transform.ChildCount: > 0 })
        {
            campositions.Transform.GetChild(0).Rotate(Vector3.UnitY, 35f * Time.DeltaTime);
        }
    }

    public void CamPosForPassengers(GameObject obj)
    {
    }

    protected override void Update()
    {
        if (rotatecam)
        {
            RotateCamAround();
        }
    }

    private void ChaseView(Transform views)
    {
        smooth?.GameObject.SetActive(true);
        SetViewActive(views, 1, false);
        SetViewActive(views, DoorView, false);
        // RotateCam can swap in a group with fewer children while camnum stays, so the index is
        // checked again.
        if (smooth is not null && camnum < views.ChildCount)
        {
            smooth.MoveToTarget = views.GetChild(camnum);
            smooth.RollToTarget = views.GetChild(camnum);
            smooth.Snap();
        }
    }

    private void Orbit(bool on)
    {
        var orbit = My_camera?.GetComponent<CamaraJugador>();
        if (orbit is not null)
        {
            orbit.Enabled = on;
        }

        if (smooth is not null)
        {
            smooth.Enabled = !on;
        }
    }

    private static void SetViewActive(Transform views, int index, bool active)
    {
        // Groups may have fewer children than the fixed indices expect; a missing view is passed
        // over.
        if (index < views.ChildCount)
        {
            views.GetChild(index).GameObject.SetActive(active);
        }
    }
}
