// Stand-in for the game bootstrap that is landing on main; removed at the merge.
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game;

public static class GameApp
{
    public static void Create(GameHost host, string[] args)
    {
        host.Scenes.Register("Title", scene =>
        {
            var title = new SceneObject("Title");
            var text = title.AddComponent<TextRenderer>();
            text.Text = "TESSARN";
            text.FontSize = 64;
            text.Color = Color.FromHex("#FFC83D");
            scene.Add(title);
        });
        host.Scenes.Load("Title");
        host.Log.Write(Platform.Diagnostics.LogLevel.Info, "Game started with " + string.Join(' ', args));
    }
}
