using System.Numerics;
using Solitaire.Engine;
using Solitaire.Engine.Drawing;
using Solitaire.Engine.Routines;
using Solitaire.Engine.Tweens;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// The hint ghost: a card image that glides from a card to its destination (1 s, sine ease-out),
/// pulses and fades to half, hides for 0.4 s and glides again until something stops it.
/// </summary>
internal sealed class HintDisplay : Singleton<HintDisplay>
{
    public SceneObject? holder;
    public Image? Cards;
    public bool IsBreak;
    public bool IsShowing;

    private static readonly string HintTag = nameof(Enums.Tags.GameHint);
    private bool _passFinished;

    /// <summary>Starts the ghost from one place to another with a card image, replacing a running one.</summary>
    public void ShowHint(Vector3 startPosition, Vector3 endPosition, Sprite? image)
    {
        IsBreak = true;
        World.Routines.StopTag(HintTag);
        if (Cards != null) Cards.Sprite = image;
        World.Routines.Start(StartHint(startPosition, endPosition), HintTag);
    }

    /// <summary>Stops the ghost and hides it; nothing when no animation has run since the last stop.</summary>
    public void DisableHint()
    {
        if (IsBreak) return;
        IsBreak = true;
        World.Routines.StopTag(HintTag);
        holder?.SetActive(false);
        IsShowing = false;
    }

    public IEnumerator<Yield> StartHint(Vector3 startPosition, Vector3 endPosition)
    {
        holder?.SetActive(true);
        IsBreak = false;
        IsShowing = true;
        _passFinished = true;
        bool passRan = false;
        while (true)
        {
            if (IsBreak)
            {
                yield return 0;
                yield break;
            }
            if (!_passFinished)
            {
                yield return 0;
                continue;
            }
            if (passRan)
            {
                holder?.SetActive(false);
                yield return 0.4f;
                holder?.SetActive(true);
            }
            StartPass(startPosition, endPosition);
            passRan = true;
        }
    }

    private void StartPass(Vector3 start, Vector3 end)
    {
        if (Cards == null)
        {
            _passFinished = true;
            return;
        }
        var t = Cards.Transform;
        World.Tweens.Complete(t);
        World.Tweens.Complete(Cards);
        _passFinished = false;
        t.Position = start;
        Cards.Color = Color.White;
        t.LocalScale = Vector3.One;
        t.DoMove(end, 1f).SetEase(Ease.OutSine).OnComplete(() => _passFinished = true);
        t.DoScale(1.2f, 1f / 3f).OnComplete(() => t.DoScale(0.9f, 2f / 3f));
        Cards.DoFade(0.5f, 1f);
    }
}
