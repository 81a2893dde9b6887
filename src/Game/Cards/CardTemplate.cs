using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Animation;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// Builds the template every table card is cloned from: an interface element with the touch area
/// (an invisible image of the card's size), the visible card image above it, and the refused-move
/// clip (a short horizontal shake of the image).
/// </summary>
internal static class CardTemplate
{
    public const string FailedClipName = "FailedCollectCard";

    public static CardBehaviour Build(Transform? parent, string name = "Card")
    {
        var root = SceneObject.CreateUI(name, parent);
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(Contains._KCardSize.Width, Contains._KCardSize.Height);

        var trigger = SceneObject.CreateUI("CardTrigger", root.Transform).AddComponent<Image>();
        trigger.Color = Color.White.WithAlpha(0f);
        var renderer = SceneObject.CreateUI("CardRenderer", root.Transform).AddComponent<Image>();
        renderer.RaycastTarget = false;
        renderer.Shadow = true;

        var clip = new AnimationClip(FailedClipName);
        clip.Track("CardRenderer", ClipProperty.Position)
            .Key(0f, Vector3.Zero).Key(0.05f, new Vector3(-14, 0, 0)).Key(0.1f, new Vector3(12, 0, 0))
            .Key(0.15f, new Vector3(-8, 0, 0)).Key(0.2f, new Vector3(5, 0, 0)).Key(0.25f, Vector3.Zero);
        var player = root.AddComponent<ClipPlayer>().AddClip(clip);

        var card = root.AddComponent<CardBehaviour>(c =>
        {
            c.UIRenderer = renderer;
            c.UICardTrigger = trigger;
            c.sourcePlay = player;
            c.failedCollectCard = clip;
        });
        return card;
    }
}
