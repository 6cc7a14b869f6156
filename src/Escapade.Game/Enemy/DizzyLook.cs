/*
 * Polls the EnemyControl on the same object and switches star visibility and eye tint only when
 * isDizzy flips, while the star positions are recomputed on every frame the stun lasts. Start has
 * to run first, since it builds the hidden stars and records the eye tints that are put back
 * afterwards.
 */
using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Mathematics;
using Escapade.Engine.Rendering;

namespace Escapade.Game.Enemy;

/// <summary>
/// Makes a stunned enemy read as harmless at a glance: stars circle its head and its eyes go dim
/// for as long as it is dizzy. The sway itself is the animation's.
/// </summary>
public sealed class DizzyLook : Behaviour
{
    public const int StarCount = 3;
    public const float StarHeight = 2.02f, StarRadius = 0.28f, TurnsPerSecond = 0.7f;
    public static readonly Rgba StarColour = new(1f, 0.9f, 0.25f);
    public static readonly Rgba DimEyes = new(0.25f, 0.08f, 0.06f);

    private EnemyControl? enemy;
    private readonly List<GameObject> stars = new();
    private readonly List<(MeshRenderer Eye, Rgba Colour)> eyes = new();
    private bool shown;

    public IReadOnlyList<GameObject> Stars => stars;

    protected override void Start()
    {
        enemy = GetComponent<EnemyControl>();
        foreach (var name in new[] { "EyeLeft", "EyeRight" })
            if (Transform.Find(name)?.GameObject.GetComponent<MeshRenderer>() is { } eye) eyes.Add((eye, eye.Tint));
        for (int i = 0; i < StarCount; i++)
        {
            var star = GameObject.CreateChild($"DizzyStar{i}");
            var mesh = star.AddComponent<MeshRenderer>();
            mesh.Shape = PrimitiveShape.Sphere;
            mesh.Unlit = true;
            mesh.Tint = StarColour;
            star.Transform.LocalScale = new Vector3(0.09f);
            star.SetActive(false);
            stars.Add(star);
        }
    }

    protected override void Update()
    {
        // Without an EnemyControl this is false, so the stars stay hidden and the eyes keep their
        // tint.
        bool dizzy = enemy is { isDizzy: true };
        if (dizzy != shown)
        {
            shown = dizzy;
            foreach (var star in stars) star.SetActive(dizzy);
            foreach (var (eye, colour) in eyes) eye.Tint = dizzy ? DimEyes : colour;
        }
        if (!dizzy) return;
        float turn = Time.Time * TurnsPerSecond * MathF.Tau;
        for (int i = 0; i < stars.Count; i++)
        {
            // Spaces the stars evenly: three of them sit 120 degrees apart, and a lap takes 1 /
            // 0.7, about 1.43 seconds. Doubling the angle makes each star bob twice per lap,
            // between heights 1.98 and 2.06.
            float angle = turn + i * MathF.Tau / stars.Count;
            stars[i].Transform.LocalPosition = new Vector3(MathF.Cos(angle) * StarRadius, StarHeight + 0.04f * MathF.Sin(angle * 2f), MathF.Sin(angle) * StarRadius);
        }
    }
}
