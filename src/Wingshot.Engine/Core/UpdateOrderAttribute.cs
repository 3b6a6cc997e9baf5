using System;

namespace Wingshot.Engine;

/// <summary>
/// Puts a behaviour type's Update, LateUpdate and FixedUpdate before (lower) or after (higher) the
/// others of the frame; behaviours without it have order 0. Among equals, the behaviour that went
/// live first runs first. Use it where one behaviour must see another's work of the same frame
/// (the view turns before the crosshair ray is cast), instead of relying on creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class UpdateOrderAttribute : Attribute
{
    public UpdateOrderAttribute(int order) => Order = order;

    public int Order { get; }
}
