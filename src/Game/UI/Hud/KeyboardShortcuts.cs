using Solitaire.Engine;
using Solitaire.Engine.Input;

namespace Solitaire.Game;

/// <summary>
/// Desktop keys for the HUD's commands, with the same guards as the buttons: Ctrl+Z undo, H hint,
/// N new game (with its confirmation), Ctrl+R the current deal again from its first card, M the
/// menu (with its confirmation), G the games dialog, S settings. Ignored while a dialog is open.
/// Also gives the table its keyboard play (<see cref="KeyboardPlay"/>).
/// </summary>
internal sealed class KeyboardShortcuts : Component
{
    public UIBehaviours? hud;

    protected override void Start()
    {
        if (hud != null && SceneObject.GetComponent<KeyboardPlay>() == null) SceneObject.AddComponent<KeyboardPlay>();
    }

    protected override void Update()
    {
        if (hud == null) return;
        var input = World.Input;
        if (DialogSystem.Instance?.IsHaveDialogUsing() == true) return;
        if (input.Ctrl && input.GetKeyDown(Key.Z)) hud.DoUndo();
        else if (input.Ctrl && input.GetKeyDown(Key.R)) hud.DoReplayDeal();
        else if (input.Ctrl || input.Alt) return;
        else if (input.GetKeyDown(Key.H)) hud.DoHint();
        else if (input.GetKeyDown(Key.N)) hud.DoNewGame(true);
        else if (input.GetKeyDown(Key.M)) hud.DoSelectMenu();
        else if (input.GetKeyDown(Key.G)) hud.DoChangeMode();
        else if (input.GetKeyDown(Key.S)) hud.DoSetting();
    }
}
