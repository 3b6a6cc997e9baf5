using System;
using System.Numerics;

namespace Wingshot.Engine;

// The pad's way through the panels: a focus ring over the buttons a click could reach.
public sealed partial class EventSystem
{
    /// <summary>
    /// The button a pad has in focus (the ring the painter draws), or null. The D-pad or the left
    /// stick moves it among the buttons a click could reach, A presses it; it goes when its button
    /// can no longer be reached and while the cursor is captured for aiming.
    /// </summary>
    public Button? Focused { get; private set; }

    // The pad's way through the panels.
    private const float StickPoint = 0.6f;
    private const float RepeatSeconds = 0.25f;
    private Vector2 heldDirection;
    private double nextRepeat;

    private void FocusRing(Runtime rt, InputState input, Vector2 screen)
    {
        Gamepad pad = input.Pad;
        if (Focused is not null && (Focused.IsDestroyed || IndexOf(Focused) is not int at || !ReachableAt(tree, at, Focused, screen))) Focused = null;
        if (!pad.connected || rt.CursorLock == CursorLockMode.Locked)
        {
            Focused = null;
            heldDirection = Vector2.Zero;
            return;
        }

        Vector2 dir = Vector2.Zero;
        if (pad.GetButtonDown(PadButton.DpadUp)) dir = Vector2.UnitY;
        else if (pad.GetButtonDown(PadButton.DpadDown)) dir = -Vector2.UnitY;
        else if (pad.GetButtonDown(PadButton.DpadLeft)) dir = -Vector2.UnitX;
        else if (pad.GetButtonDown(PadButton.DpadRight)) dir = Vector2.UnitX;
        else dir = StickStep(pad.leftStick, rt.Clock.RealtimeSinceStartup);

        if (dir != Vector2.Zero) Focused = Focused is null ? Nearest(screen * 0.5f, Vector2.Zero, screen, null) : Nearest(Centre(Focused), dir, screen, Focused) ?? Focused;
        if (pad.GetButtonDown(PadButton.A))
        {
            input.Use(PadButton.A);
            if (Focused is null) Focused = Nearest(screen * 0.5f, Vector2.Zero, screen, null);
            else if (Focused.isActiveAndEnabled) Focused.Press();
        }
    }

    // The stick steps once as it passes the point, then again every quarter second while held.
    private Vector2 StickStep(Vector2 stick, double now)
    {
        Vector2 d = Vector2.Zero;
        if (MathF.Abs(stick.X) >= StickPoint || MathF.Abs(stick.Y) >= StickPoint)
            d = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
        if (d == Vector2.Zero) { heldDirection = Vector2.Zero; return d; }
        if (d != heldDirection || now >= nextRepeat)
        {
            heldDirection = d;
            nextRepeat = now + RepeatSeconds;
            return d;
        }
        return Vector2.Zero;
    }

    // The reachable button nearest to a point, only those ahead of it when a direction is given
    // (distance along the way counts once, distance across it twice).
    private Button? Nearest(Vector2 from, Vector2 dir, Vector2 screen, Button? except)
    {
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < tree.Count; i++)
        {
            Button? b = tree[i].button;
            if (b is null || b == except || !b.IsInteractable() || !ReachableAt(tree, i, b, screen)) continue;
            Vector2 d = tree[i].rect.center - from;
            float score;
            if (dir == Vector2.Zero) score = d.LengthSquared();
            else
            {
                float along = Vector2.Dot(d, dir);
                if (along <= 1f) continue;
                float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
                score = along + 2f * across;
            }
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    private int? IndexOf(Button b)
    {
        for (int i = tree.Count - 1; i >= 0; i--)
            if (tree[i].button == b) return i;
        return null;
    }

    private Vector2 Centre(Button b) => IndexOf(b) is int i ? tree[i].rect.center : Vector2.Zero;
}
