namespace Wingshot.Engine;

/// <summary>An axis-aligned rectangle: corner (X, Y) and size, in pixels or units as the user says.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;
}
