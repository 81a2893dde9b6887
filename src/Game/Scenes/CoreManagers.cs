using Solitaire.Engine;

namespace Solitaire.Game.Scenes;

/// <summary>
/// The managers that live for the whole run: the game state, the card catalogue and the pools
/// (with the card set), the sound manager and the loading screen. Every scene builder calls <see cref="Ensure"/> first: the first run creates
/// them, later scenes find them already there.
/// </summary>
public static class CoreManagers
{
    public static void Ensure(World world)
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
        new SceneObject(world, "PoolSystem").AddComponent<PoolSystem>(p =>
        {
            p.IsPersistence = true;
            p.Quantity = 5;
            p.poolItems = effects;
        });

        new SceneObject(world, "GameManager").AddComponent<GameManager>(g => g.IsPersistence = true);

        new SceneObject(world, "SoundSystems").AddComponent<SoundSystems>(s =>
        {
            s.IsPersistence = true;
            s.soundItems = GameSounds.Effects();
            s.musicItems = GameSounds.Music();
        });
        LoadingBuilder.Build(world);
    }
}
