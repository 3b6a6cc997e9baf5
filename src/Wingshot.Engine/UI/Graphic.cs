namespace Wingshot.Engine;

/// <summary>Something the canvas draws; a raycast target catches pointer presses.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;
}
