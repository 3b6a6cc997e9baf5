using System;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Game.Tests.Art;

/// <summary>
/// A shot aimed at the middle of the head as it is drawn must strike the head: the hunt duck's
/// head trigger (a head shot), and the range duck itself (a wound), in every pose a duck is seen in
/// and from every side a hunter sees it from.
/// </summary>
public class HeadHitTests
{
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (string duck in new[] { "hunt", "range" })
            foreach (string pose in new[] { "sitting", "looking round", "gliding", "beat 0", "beat 0.25", "beat 0.5", "beat 0.75" })
                data.Add(duck, pose);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_shot_at_the_drawn_head_strikes_the_head(string kind, string pose)
    {
        using var host = new TestHost(seed: 3, frameTime: 1f / 60f);
        GameSetup.Register(host.Runtime);
        host.Runtime.MakeCurrent();
        GameObject root = Component.Instantiate(kind == "hunt" ? DuckPrefabs.Green : FlightPathShow.RangeDuck, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        // Still and posed by hand: no flight, no health lost to the test.
        if (root.GetComponentInChildren<Duck>() is { } flight) flight.enabled = false;
        DuckModel model = root.GetComponentInChildren<DuckModel>()!;
        model.animate = false;
        switch (pose)
        {
            case "sitting": model.Sit(); break;
            case "looking round": model.Sit(); model.head.localRotation = Quat.Euler(0f, 25f, 0f); break;
            case "gliding": model.Glide(); break;
            default: model.Flap(float.Parse(pose[5..], System.Globalization.CultureInfo.InvariantCulture), 1f); break;
        }
        host.Step();
        Vector3 head = model.head.TransformPoint(model.head.GetComponent<MeshRenderer>()!.mesh!.bounds.center);

        // From ahead, behind, both sides and a quarter, 40 units out, level and from a few degrees above.
        foreach (float heading in new[] { 0f, 45f, 90f, 180f, 270f })
        foreach (float above in new[] { 0f, 5f })
        {
            float h = heading * MathF.PI / 180f, a = above * MathF.PI / 180f;
            Vector3 eye = head + 40f * new Vector3(MathF.Sin(h) * MathF.Cos(a), MathF.Sin(a), MathF.Cos(h) * MathF.Cos(a));
            bool struck = Physics.Raycast(eye, Vector3.Normalize(head - eye), out RaycastHit hit, 100f);
            Assert.True(struck && hit.collider is not null, $"{kind} duck {pose}: a shot from {heading} degrees, {above} up, at the drawn head struck nothing");
            if (kind == "hunt")
                Assert.True(hit.collider!.isTrigger && hit.collider.GetComponent<DuckDeadScript>() is not null,
                    $"hunt duck {pose}: a shot from {heading} degrees, {above} up, at the drawn head struck {hit.collider!.gameObject.name}'s {(hit.collider.isTrigger ? "trigger" : "body")}, not the head");
            else
                Assert.True(hit.collider!.GetComponent<DuckHunter>() is not null, $"range duck {pose}: a shot from {heading} degrees, {above} up, struck {hit.collider.gameObject.name}");
        }
    }
}
