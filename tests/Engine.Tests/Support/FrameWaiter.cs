using System.Collections;
using Solitaire.Engine.Routines;

namespace Solitaire.Engine.Tests;

/// <summary>A routine object that can be run again: waits a number of frames, then ends.</summary>
public sealed class FrameWaiter : IEnumerator<Yield>
{
    private int _left;

    public int Ended { get; private set; }

    public FrameWaiter Again(int frames)
    {
        _left = frames;
        return this;
    }

    public Yield Current => Yield.NextFrame;
    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (_left-- > 0) return true;
        Ended++;
        return false;
    }

    public void Reset() { }
    public void Dispose() { }
}
