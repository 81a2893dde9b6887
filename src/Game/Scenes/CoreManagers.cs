using Solitaire.Engine;
using Solitaire.Engine.UI;

namespace Solitaire.Game.Scenes;

/// <summary>
/// The managers that live for the whole run: the game state, the card catalogue and the pools
/// (with the card set), the sound manager and the loading screen. Every scene builder calls <see cref="Ensure"/> first: the first run creates
/// them, later scenes find them already there.
/// </summary>
internal static class CoreManagers
{
    /// <summary>Draw order of the pooled effects: above the table canvases (0 to 5), below the HUD (10).</summary>
    public const int EffectsSortOrder = 6;

    public static void Ensure(World world, Services.IAnalytics? analytics = null)
    {
        if (GameManager.Instance != null) return;

        var templates = new SceneObject(world, "Templates");
        templates.SetActive(false);
        templates.DontDestroyOnLoad();

        new SceneObject(world, "DataSystem").AddComponent<DataSystem>(d =>
        {
            d.IsPersistence = true;
            d.cardStyle = CardCatalogue.Styles();
            d.cardPrefabs = CardTemplate.Build(templates.Transform);
        });

        var effects = EffectTemplates.Build(templates.Transform);
        // Effects play under the pool's object: draw it above the table's canvases, below the HUD.
        var poolObject = new SceneObject(world, "PoolSystem");
        poolObject.AddComponent<SortingLayer>().Order = EffectsSortOrder;
        poolObject.AddComponent<PoolSystem>(p =>
        {
            p.IsPersistence = true;
            p.Quantity = 5;
            p.poolItems = effects;
        });

        // The outside services first, so an event of the first frames is already held for the analytics SDK.
        new SceneObject(world, "AnalyticsController").AddComponent<AnalyticsController>(a => a.sdk = Services.ImmediateAnalyticsSdk.Of(analytics));
        new SceneObject(world, "AdController").AddComponent<AdController>(a => a.sdk = new Services.LocalAdSdk());

        new SceneObject(world, "GameManager").AddComponent<GameManager>(g =>
        {
            g.IsPersistence = true;
            g.analytics = analytics;
        });

        var soundEffects = GameSounds.Effects();
        var music = GameSounds.Music();
        new SceneObject(world, "SoundSystems").AddComponent<SoundSystems>(s =>
        {
            s.IsPersistence = true;
            s.soundItems = soundEffects;
            s.musicItems = music;
        });
        // Synthesis is slow: it runs on a worker while the first frames are drawn, or not at all without a device.
        GameSounds.WarmUp(world, soundEffects, music);
        LoadingBuilder.Build(world);
    }
}
