using Escapade.Engine.Core;
using Escapade.Engine.UI;

namespace Escapade.Game.Frontend.Visuals;

/// <summary>A full-screen veil that starts opaque and clears over <see cref="seconds"/> of real time.</summary>
public sealed class FadeIn : Behaviour
{
    public float seconds = 1.2f;
    public Image? veil;

    private float startedAt = float.NaN;

    protected override void Update()
    {
        if (veil is null) return;
        if (float.IsNaN(startedAt)) startedAt = Time.UnscaledTime;
        float t = seconds <= 0f ? 1f : Math.Clamp((Time.UnscaledTime - startedAt) / seconds, 0f, 1f);
        // Eased, so the title comes up gently rather than at a constant rate.
        float alpha = 1f - t * t * (3f - 2f * t);
        veil.Color = veil.Color.WithAlpha(alpha);
        if (alpha <= 0f) veil.GameObject.SetActive(false);
    }
}
