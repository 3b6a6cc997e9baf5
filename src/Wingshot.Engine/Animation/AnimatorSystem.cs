using System.Collections.Generic;

namespace Wingshot.Engine;

/// <summary>Advances every live animator once a frame, after routines and before LateUpdate, on game time.</summary>
internal sealed class AnimatorSystem : IRuntimeSystem
{
    private readonly List<Animator> live = new();
    private readonly List<Animator> stepping = new();

    public void Add(Animator a) { if (!live.Contains(a)) live.Add(a); }

    public void Remove(Animator a) => live.Remove(a);

    int IRuntimeSystem.Order => SystemOrder.Animation;

    public void AfterRoutines()
    {
        if (live.Count == 0) return;
        float dt = Time.deltaTime;
        // A pose may enable or disable animators; step a copy of the list.
        stepping.Clear();
        stepping.AddRange(live);
        for (int i = 0; i < stepping.Count; i++)
            if (stepping[i].isActiveAndEnabled) stepping[i].Advance(dt);
    }
}
