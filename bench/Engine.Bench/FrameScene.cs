/*
 * Builds a fixed, repeatable load on a headless host and advances it one default frame per Step.
 * The constructor creates the camera and canvas, then nested panels, rows and cards, and starts
 * tweens and routines on them. It finishes by running 120 frames, so a caller can measure from the
 * first Step. The scene owns the host, and disposing the scene disposes it.
 */
using System.Numerics;
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Routines;
using Solitaire.Engine.Tweens;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Bench;

/// <summary>
/// A busy table for measuring one frame: 500 interface images under a canvas, three levels deep,
/// 100 tweens long enough never to finish while measured, and 20 routines that wake every frame.
/// </summary>
public sealed class FrameScene : IDisposable
{
    public const int Panels = 20, Rows = 4, ImagesPerRow = 5; // 20 × (1 + 4 × (1 + 5)) = 500 objects
    public const int TweenCount = 100, RoutineCount = 20;
    private const float Endless = 1e7f; // seconds; far beyond any measurement

    public FrameScene()
    {
        Host = new HeadlessHost(1080, 1920, seed: 1);
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(-251, -157, 0);
        var canvasObject = SceneObject.CreateUI("Canvas", null);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1500, 2755.56f);

        var images = new List<Image>();
        for (int p = 0; p < Panels; p++)
        {
            var panel = AddImage($"Panel{p}", canvasObject.Transform, new Vector2(600, 400), new Vector2(0, p * 10), images);
            for (int r = 0; r < Rows; r++)
            {
                var row = AddImage($"Row{r}", panel.Transform, new Vector2(580, 90), new Vector2(0, r * 95 - 150), images);
                for (int i = 0; i < ImagesPerRow; i++)
                    AddImage($"Card{i}", row.Transform, new Vector2(100, 80), new Vector2(i * 110 - 220, 0), images);
            }
        }
        // Counts the images, without the camera and canvas objects.
        ObjectCount = images.Count;

        for (int t = 0; t < TweenCount; t++)
        {
            // Takes every third image from the end, so no image gets two tweens: t = 0 gives index
            // 499 and t = 99 gives 202. The tween count times three must stay within the image
            // count, or the index turns negative.
            var img = images[images.Count - 1 - t * 3];
            if (t % 2 == 0) img.RectTransform.DoAnchorPos(img.RectTransform.AnchoredPosition + new Vector2(500, 300), Endless).SetEase(Ease.Linear);
            else img.DoFade(0f, Endless);
        }
        for (int r = 0; r < RoutineCount; r++) Host.World.Routines.Start(EveryFrame(), "bench");

        Host.StepFrames(120); // past start-up: every component started, lists at their steady size
    }

    public HeadlessHost Host { get; }
    public int ObjectCount { get; }
    /// <summary>
    /// Shared by the routines: each adds one whenever it resumes, so 20 routines add 20 in a frame
    /// that wakes them all.
    /// </summary>
    public long Ticks { get; private set; }

    /// <summary>
    /// Appends to the list in creation order, a parent before its children; the tween loop picks
    /// its targets by that order.
    /// </summary>
    private static Image AddImage(string name, Transform parent, Vector2 size, Vector2 at, List<Image> into)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.SizeDelta = size;
        o.RectTransform.AnchoredPosition = at;
        var img = o.AddComponent<Image>();
        into.Add(img);
        return img;
    }

    private IEnumerator<Yield> EveryFrame()
    {
        while (true)
        {
            Ticks++;
            yield return 0;
        }
    }

    public void Step() => Host.Step(HeadlessHost.DefaultFrame);

    public void Dispose() => Host.Dispose();
}
