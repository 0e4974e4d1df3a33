using System.Numerics;
using Trikla.Art;
using Trikla.Engine;
using Trikla.Puzzle;
using Trikla.Ui;

namespace Trikla.Scenes.Teams;

/// <summary>The chosen team on the home screen: its flag and its name (the label the game manager keeps), a press away from team selection.</summary>
public static class TeamBadge
{
    public static readonly Vector2 Size = new(130, 88);

    public static UiButton Build(UiKit ui, Transform parent)
    {
        var button = ui.PictureButton(parent, "TeamButton", Size, HomeArt.TeamFace);
        var flag = ui.Picture(button.Transform, "Flag", FlagArt.Argentina, new Vector2(66, 42), new Vector2(0, -14));
        flag.GameObject.AddComponent<ShowTeamFlag>().Services = ui.Services;
        var name = ui.Label(button.Transform, "TeamName", "", Theme.FontTiny, new Vector2(Size.X - 14, 26), Theme.Ink, offset: new Vector2(0, 24));
        name.GameObject.Tag = "TeamName";
        UiKit.OnClick(button, () => ui.Services.Game?.loadTeamSelection());
        return button;
    }

    /// <summary>Shows the flag the game manager resolved for the stored team.</summary>
    private sealed class ShowTeamFlag : Component
    {
        public SceneServices? Services { get; set; }

        protected override void OnLateUpdate()
        {
            if (GetComponent<UiImage>() is not { } image) return;
            var flag = Services?.Game?.myflag.mainPicture;
            if (image.Picture != flag) image.Picture = flag;
        }
    }
}
