using System;
using System.Numerics;
using Jitter2.Dynamics;

namespace Wingshot.Engine;

/// <summary>The contact points of a collision, worked out when a callback first reads them.</summary>
internal static class ContactFill
{
    /// <summary>
    /// Up to four points from Jitter's contact record, normals pointing from the other collider
    /// towards <paramref name="self"/>; without a record (kinematic overlaps), the other shape's
    /// point nearest to this one's centre. Returns how many were written.
    /// </summary>
    public static int Points(Collider self, Collider other, Arbiter? arbiter, ContactPoint[] into)
    {
        Vector3 selfCenter = self.bounds.center;
        if (arbiter is not null && arbiter.Body1.IsValid)
        {
            ref ContactData cd = ref arbiter.Handle.Data;
            int n = 0;
            Span<Vector3> at = stackalloc Vector3[4];
            Span<Vector3> normals = stackalloc Vector3[4];
            Vector3 origin = JitterMath.ToN(arbiter.Body1.Position);
            uint mask = cd.UsageMask;
            if ((mask & ContactData.MaskContact0) != 0) { at[n] = origin + JitterMath.ToN(cd.Contact0.RelativePosition1); normals[n++] = JitterMath.ToN(cd.Contact0.Normal); }
            if ((mask & ContactData.MaskContact1) != 0) { at[n] = origin + JitterMath.ToN(cd.Contact1.RelativePosition1); normals[n++] = JitterMath.ToN(cd.Contact1.Normal); }
            if ((mask & ContactData.MaskContact2) != 0) { at[n] = origin + JitterMath.ToN(cd.Contact2.RelativePosition1); normals[n++] = JitterMath.ToN(cd.Contact2.Normal); }
            if ((mask & ContactData.MaskContact3) != 0) { at[n] = origin + JitterMath.ToN(cd.Contact3.RelativePosition1); normals[n++] = JitterMath.ToN(cd.Contact3.Normal); }
            n = Math.Min(n, into.Length);
            for (int i = 0; i < n; i++)
            {
                Vector3 nrm = Vec3.Normalized(normals[i]);
                if (Vector3.Dot(nrm, selfCenter - at[i]) < 0f) nrm = -nrm;
                into[i] = new ContactPoint(at[i], nrm, self, other);
            }
            return n;
        }
        if (into.Length == 0) return 0;
        Vector3 p = other.ClosestPoint(selfCenter);
        Vector3 up = Vec3.Normalized(selfCenter - p);
        if (up == Vector3.Zero) up = Vector3.UnitY;
        into[0] = new ContactPoint(p, up, self, other);
        return 1;
    }
}
