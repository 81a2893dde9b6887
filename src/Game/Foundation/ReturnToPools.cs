using Solitaire.Engine;
using Solitaire.Engine.Routines;

namespace Solitaire.Game;

/// <summary>Sends its effect object back to its pool after a time, or when disabled; never twice in one activation.</summary>
internal sealed class ReturnToPools : Component
{
    public Enums.PoolType poolId;
    public bool IsOnDisable = true;
    public bool IsOnTime = true;
    public float duration = 1f;
    public bool IsReturned;

    protected override void OnEnable()
    {
        IsReturned = false;
        if (IsOnTime) StartRoutine(ReturnLater());
    }

    private IEnumerator<Yield> ReturnLater()
    {
        yield return duration;
        if (!IsReturned && IsAlive) DoReturnToPools();
    }

    protected override void OnDisable()
    {
        if (!IsOnDisable || IsReturned) return;
        IsReturned = true;
        PoolSystem.Instance?.ReturnToPool(poolId, SceneObject);
    }

    /// <summary>Returns the object now, unless it was already returned during this activation.</summary>
    public void DoReturnToPools()
    {
        if (IsReturned) return;
        IsReturned = true;
        PoolSystem.Instance?.ReturnToPool(poolId, SceneObject);
    }
}
