/*
 * Builds a set of small dialogs whose players share one clip, then advances a headless host by one
 * default frame per call. Setup creates the host that Frame steps and Cleanup disposes, so a
 * caller that drives the class without BenchmarkDotNet must keep that order.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Hosting;

namespace Solitaire.Engine.Bench;

/// <summary>One frame with 50 clip players sampling tracks of nested children (dialog open/close clips).</summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcessConfig))]
public class ClipBenchmark
{
    public const int Players = 50;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1080, 1920, seed: 1);
        var clip = new AnimationClip("Open");
        // The last keys at 1e6 lie far past the frames stepped, so the tracks are still between
        // keys while measured.
        clip.Track("", ClipProperty.Scale).Key(0, 0.5f).Key(1e6f, 1f);
        // The path follows child names down from the dialog, so it must match the names given to
        // the objects below.
        clip.Track("Panel/Title", ClipProperty.Position).Key(0, Vector3.Zero).Key(1e6f, new Vector3(0, 100, 0));
        clip.Track("Panel", ClipProperty.Rotation).Key(0, 0f).Key(1e6f, 90f);
        for (int i = 0; i < Players; i++)
        {
            var dialog = new SceneObject($"Dialog{i}");
            var panel = new SceneObject("Panel", dialog.Transform);
            new SceneObject("Title", panel.Transform);
            var player = dialog.AddComponent<ClipPlayer>();
            player.AddClip(clip);
            player.Play("Open");
        }
        _host.StepFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(HeadlessHost.DefaultFrame);
}
