using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI;

/// <summary>
/// The whole app started straight in one scene (the battle without waves unless asked, so nothing ends it), with
/// a dialog manager whose every type is a plain dialog (unless the game's own are asked for): the interface under
/// test only has to open the right type.
/// The pointer presses buttons where they are drawn. Counts the bus events it is asked to follow.
/// </summary>
internal sealed class UiWorld
{
    public UiWorld(GameScene scene, int? level = null, bool withWaves = false, AppWorld? relaunchOf = null, bool plainDialogs = true)
    {
        var options = new GameOptions { Scene = scene.ToString(), Level = level, AnyLevel = true };
        App = relaunchOf?.Relaunch(options) ?? new AppWorld(options);
        if (!withWaves)
        {
            DataGroup.Ins!.levelManagerData.waveControllers = new();
        }
        if (plainDialogs)
        {
            InstallPlainDialogs();
        }
        Host.Step();
    }

    public AppWorld App { get; }

    public GameHost Host => App.Host;

    public UserDataHandler User => UserDataHandler.Ins!;

    public DialogDB Dialogs => DialogDB.Ins!;

    public DialogType? Current => Dialogs.current?.dialogType;

    public T Find<T>() where T : class => App.Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scenes.");

    public SceneObject Named(string name) =>
        Host.Scenes.Active.Roots.Select(r => r.Find(name)).FirstOrDefault(o => o != null)
        ?? throw new InvalidOperationException($"No object named {name} in the active scene.");

    /// <summary>A press and release of the pointer over the middle of the button.</summary>
    /// <summary>Presses and releases on the button, then runs one more frame: in a battle, what the click asks for takes effect at the boundary before the next step.</summary>
    public void Click(Component button)
    {
        var centre = button.GetComponent<RectTransform>()!.Rect.Center;
        Host.Input.SetPointer(centre, true);
        Host.Step();
        Host.Input.SetPointer(centre, false);
        Host.Step();
        Host.Step();
    }

    public void Click(string buttonName) => Click(Named(buttonName).GetComponent<Button>()!);

    /// <summary>Presses at one world point, moves the held pointer to another over twelve frames and releases there.</summary>
    public void DragWorld(System.Numerics.Vector3 from, System.Numerics.Vector3 to)
    {
        var start = Platform.Rendering.Camera.Main.WorldToScreen(from);
        var end = Platform.Rendering.Camera.Main.WorldToScreen(to);
        Host.Input.SetPointer(start, true);
        Host.Step();
        for (var i = 1; i <= 12; i++)
        {
            Host.Input.SetPointer(System.Numerics.Vector2.Lerp(start, end, i / 12f), true);
            Host.Step();
        }
        Host.Input.SetPointer(end, false);
        Host.Step();
    }

    /// <summary>Every post of the ids from now on, in order.</summary>
    public List<string> Record(params Enum[] ids)
    {
        var seen = new List<string>();
        var bus = ActionEventDispatcher.Ins!;
        foreach (var id in ids)
        {
            var name = id.ToString();
            switch (id)
            {
                case GameplayAction a:
                    bus.RegisterEvent(a, _ => seen.Add(name));
                    break;
                case GameState s:
                    bus.RegisterEvent(s, _ => seen.Add(name));
                    break;
                case EnemyAction e:
                    bus.RegisterEvent(e, _ => seen.Add(name));
                    break;
            }
        }
        return seen;
    }

    /// <summary>Closes whatever dialog is open, and the ones beneath it.</summary>
    public void CloseDialogs()
    {
        while (Dialogs.current != null)
        {
            Dialogs.CloseCurrent();
            Host.Step();
        }
    }

    private void InstallPlainDialogs()
    {
        var table = new DialogTypesSO
        {
            dialogs = Enum.GetValues<DialogType>()
                .Select(type => (ObjectTemplate?)new ObjectTemplate(type.ToString(), () =>
                {
                    var obj = new SceneObject(type + " Dialog");
                    obj.AddComponent<Dialog>();
                    return obj;
                }))
                .ToArray(),
        };
        if (DialogDB.Ins is { } existing)
        {
            existing.dialogTypeSO = table;
            return;
        }
        var holder = new SceneObject("Dialogs");
        holder.AddComponent(new DialogDB { dialogTypeSO = table });
        Host.Scenes.Persistent.Add(holder);
    }
}
