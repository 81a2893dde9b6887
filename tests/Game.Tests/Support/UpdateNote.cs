using Solitaire.Engine;

namespace Solitaire.Game.Tests.Support;

/// <summary>A plain component that notes its loop update in <see cref="Ticker.Journal"/>, to order registry calls against it.</summary>
internal sealed class UpdateNote : Component
{
    protected override void Update() => Ticker.Journal.Add($"{Name}:Update");
}
