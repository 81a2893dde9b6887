/*
 * Assembles three inactive object trees in code and pairs each with the pool type it is filed
 * under. Build calls one builder per effect; each builder starts from Template, which supplies the
 * switched-off root and its timed return to the pool, then hangs particle systems or texts on it.
 * The lifetime passed to Template has to outlast the effect's own animation, or the object would
 * go back while still visible.
 */
using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Effects;
using Solitaire.Engine.UI;
using Solitaire.Game.Art;

namespace Solitaire.Game;

/// <summary>The effect templates the pools copy: the foundation burst, the floating score text, the win fireworks.</summary>
internal static class EffectTemplates
{
    /// <summary>
    /// TScoreDisplay receives the whole palette, and entry 0 is also the text's initial colour, so
    /// the array must not be empty.
    /// </summary>
    public static readonly Color[] ScoreColors =
    {
        Color.FromHex(0xFFD75E), Color.FromHex(0xFFF2B0), Color.FromHex(0x8FF0B0), Color.FromHex(0x9FD8FF), Color.FromHex(0xFFB38A),
    };

    private static readonly Color[] BurstColors = { Color.FromHex(0xFFF3C4), Color.FromHex(0xFFD36B), Color.White };

    private static readonly Color[] FireworkColors =
    {
        Color.FromHex(0xFF5A5A), Color.FromHex(0xFFD24A), Color.FromHex(0x6BE38B), Color.FromHex(0x5AB8FF),
        Color.FromHex(0xC77DFF), Color.FromHex(0xFFFFFF), Color.FromHex(0xFF9E3D),
    };

    /// <summary>Builds the templates (inactive) under a parent.</summary>
    public static PoolItem[] Build(Transform parent) => new[]
    {
        new PoolItem(Enums.PoolType.PExploise, Burst(parent)),
        new PoolItem(Enums.PoolType.TColorText, ScoreText(parent)),
        new PoolItem(Enums.PoolType.Fireworks, Fireworks(parent)),
    };

    private static SceneObject Template(string name, Transform parent, Enums.PoolType pool, float life)
    {
        var o = new SceneObject(name, parent);
        // Switched off before any component is added, so nothing added here or by the builders
        // plays on the template itself.
        o.SetActive(false);
        o.AddComponent<ReturnToPools>(r =>
        {
            r.poolId = pool;
            r.duration = life;
        });
        return o;
    }

    /// <summary>A soft star flash with a ring of sparks, where a card lands on a foundation.</summary>
    private static SceneObject Burst(Transform parent)
    {
        // 0.9 s covers the longest spark life, 0.7 s.
        var o = Template("FxBurst", parent, Enums.PoolType.PExploise, 0.9f);
        o.AddComponent<ParticleSystem>(p =>
        {
            p.Sprite = TableArt.Burst;
            p.BurstCount = 1;
            // With no speed and no gravity the single star stays where it appears, for 0.35 s.
            p.SpeedMin = p.SpeedMax = 0f;
            p.LifeMin = p.LifeMax = 0.35f;
            p.SizeMin = p.SizeMax = 2.4f;
            p.Gravity = 0;
            p.Colors = BurstColors;
        });
        // A child with its own system, because the sparks need another sprite and other ranges; it
        // switches on and off with the root.
        var sparks = new SceneObject("Sparks", o.Transform);
        sparks.AddComponent<ParticleSystem>(p =>
        {
            p.Sprite = TableArt.Particle;
            p.BurstCount = 22;
            p.SpeedMin = 2.5f;
            p.SpeedMax = 5f;
            p.LifeMin = 0.35f;
            p.LifeMax = 0.7f;
            p.SizeMin = 0.12f;
            p.SizeMax = 0.26f;
            p.Drag = 4f;
            p.Gravity = -3f;
            p.Colors = BurstColors;
        });
        return o;
    }

    /// <summary>The floating points: a coloured text over its dark shadow, rising and fading.</summary>
    private static SceneObject ScoreText(Transform parent)
    {
        // 0.9 s leaves 0.1 s after FloatAway's default 0.8 s rise and fade.
        var o = Template("FxScore", parent, Enums.PoolType.TColorText, 0.9f);
        var shadow = new SceneObject("Shadow", o.Transform);
        shadow.Transform.LocalPosition = new Vector3(0.05f, -0.05f, 0);
        var back = shadow.AddComponent<TextMesh>(t =>
        {
            t.CharacterSize = 0.62f;
            t.Color = Color.Black.WithAlpha(0.55f);
        });
        var main = new SceneObject("Text", o.Transform).AddComponent<TextMesh>(t =>
        {
            t.CharacterSize = 0.62f;
            t.Color = ScoreColors[0];
            t.OutlineColor = Color.FromHex(0x3A2A05, 0.8f);
        });
        o.AddComponent<TScoreDisplay>(d =>
        {
            d.meshDisplay = new[] { main, back };
            d.colorText = ScoreColors;
        });
        // The order matters: FloatAway fades index 0 as the face and later entries by the cube, so
        // halfway down the face keeps 0.5 of its alpha and the shadow 0.125.
        o.AddComponent<FloatAway>(f => f.texts = new[] { main, back });
        return o;
    }

    /// <summary>Bursts of coloured sparks across the table, with a bang for each burst.</summary>
    private static SceneObject Fireworks(Transform parent)
    {
        // Bursts run for 2.8 s and a spark lives up to 1.5 s, 4.3 s together, so 4.5 s lets the
        // last ones die out.
        var o = Template("FxFireworks", parent, Enums.PoolType.Fireworks, 4.5f);
        var particles = o.AddComponent<ParticleSystem>(p =>
        {
            p.Sprite = TableArt.Particle;
            p.BurstCount = 70;
            p.BurstInterval = 0.4f;
            p.Duration = 2.8f;
            p.Area = new Vector2(4.2f, 5.5f);
            p.SpeedMin = 1.5f;
            p.SpeedMax = 5.5f;
            p.LifeMin = 0.9f;
            p.LifeMax = 1.5f;
            p.SizeMin = 0.14f;
            p.SizeMax = 0.3f;
            p.Gravity = -1.6f;
            p.Drag = 1.8f;
            p.Colors = FireworkColors;
        });
        o.AddComponent<ParticlesSoundsPlay>(s =>
        {
            // The sound component works from this system, so the particles have to be added first.
            s.particle = particles;
            s.soundIndex = new[] { Enums.SoundIndex.FireworksExploseI, Enums.SoundIndex.FireowrksExploseII, Enums.SoundIndex.FireowrksExploseIII };
        });
        return o;
    }
}
