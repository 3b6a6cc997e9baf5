using System.Collections.Generic;
using System.Numerics;

namespace Wingshot.Engine;

internal enum TweenKind { Move, Scale, Rotate, Value }

/// <summary>One running tween. Records are pooled by the engine and reset between uses.</summary>
internal sealed class TweenRecord
{
    public const int AxisX = 1, AxisY = 2, AxisZ = 4, AxisAll = 7;

    public readonly TweenCallback OnStart = new();
    public readonly TweenCallback OnUpdate = new();
    public readonly TweenCallback OnComplete = new();
    public readonly TweenPath Path = new();
    public readonly List<PathMarker> Markers = new(8);

    public TweenKind Kind;
    public GameObject Target = null!;
    public bool Alive;
    public bool Started;
    public bool Local;
    public bool Unscaled;
    public bool HasPath;
    public bool OrientToPath;
    public bool OrientSet;
    public bool Reverse;

    public float Delay;
    public float Time = 1f;
    public float Speed;
    public float Duration;
    public float Elapsed;
    public EaseType Ease = EaseType.linear;
    public LoopType Loop = LoopType.none;

    /// <summary>Which of x, y, z the tween drives (the others keep their values).</summary>
    public int Axes;
    public Vector3 To;
    public Vector3 From;

    public bool ValueIsVector;
    public Vector3 ValueFrom;
    public Vector3 ValueTo;

    public void Reset()
    {
        OnStart.Reset();
        OnUpdate.Reset();
        OnComplete.Reset();
        Path.Clear();
        Markers.Clear();
        Target = null!;
        Alive = Started = Local = Unscaled = HasPath = OrientToPath = OrientSet = Reverse = ValueIsVector = false;
        Delay = Speed = Duration = Elapsed = 0f;
        Time = 1f;
        Ease = EaseType.linear;
        Loop = LoopType.none;
        Axes = 0;
        To = From = ValueFrom = ValueTo = Vector3.Zero;
    }

    /// <summary>Takes the start values from the object as it is now (after any delay).</summary>
    public void Begin()
    {
        Started = true;
        Transform t = Target.transform;
        switch (Kind)
        {
            case TweenKind.Move:
                From = Local ? t.localPosition : t.position;
                if (HasPath)
                {
                    // Markers are read when the flight starts; one destroyed meanwhile is left out.
                    Path.Clear();
                    for (int i = 0; i < Markers.Count; i++)
                    {
                        PathMarker m = Markers[i];
                        if (m.Marker is null) Path.Points.Add(m.Point);
                        else if (!m.Marker.IsDestroyed) Path.Points.Add(Local ? m.Marker.localPosition : m.Marker.position);
                    }
                    // Fly from where the object is to the first marker, then on through the rest.
                    if (Path.Points.Count == 0 || Vector3.DistanceSquared(Path.Points[0], From) > 1e-8f) Path.Points.Insert(0, From);
                    Path.Build();
                }
                else
                {
                    To = Mix(From, To, Axes);
                }
                break;
            case TweenKind.Scale:
                From = t.localScale;
                To = Mix(From, To, Axes);
                break;
            case TweenKind.Rotate:
                From = Local ? t.localEulerAngles : t.eulerAngles;
                Vector3 target = Mix(From, To, Axes);
                // Turn the short way round on every axis.
                To = From + new Vector3(Mathf.DeltaAngle(From.X, target.X), Mathf.DeltaAngle(From.Y, target.Y), Mathf.DeltaAngle(From.Z, target.Z));
                break;
        }
        float distance = Kind == TweenKind.Move ? (HasPath ? Path.Length : Vector3.Distance(From, To)) : 0f;
        Duration = Speed > 0f && Kind == TweenKind.Move ? distance / Speed : Time;
        if (!float.IsFinite(Duration) || Duration < 0f) Duration = 0f;
    }

    /// <summary>Puts the object where the curve says at eased progress <paramref name="e"/>.</summary>
    public void Apply(float e)
    {
        Transform t = Target.transform;
        switch (Kind)
        {
            case TweenKind.Move:
                Vector3 p;
                if (HasPath)
                {
                    p = Path.At(e * Path.Length, out Vector3 dir);
                    if (OrientToPath && dir.LengthSquared() > 1e-12f)
                    {
                        Quaternion look = Quat.LookRotation(Vector3.Normalize(dir));
                        if (Local) t.localRotation = look; else t.rotation = look;
                    }
                }
                else
                {
                    p = From + (To - From) * e;
                }
                if (Local) t.localPosition = p; else t.position = p;
                break;
            case TweenKind.Scale:
                t.localScale = From + (To - From) * e;
                break;
            case TweenKind.Rotate:
                Quaternion q = Quat.Euler(From + (To - From) * e);
                if (Local) t.localRotation = q; else t.rotation = q;
                break;
        }
    }

    private static Vector3 Mix(Vector3 current, Vector3 wanted, int axes) => new(
        (axes & AxisX) != 0 ? wanted.X : current.X,
        (axes & AxisY) != 0 ? wanted.Y : current.Y,
        (axes & AxisZ) != 0 ? wanted.Z : current.Z);
}

/// <summary>A path point: a marker object read when the tween starts, or a fixed position.</summary>
internal readonly record struct PathMarker(Transform? Marker, Vector3 Point);
