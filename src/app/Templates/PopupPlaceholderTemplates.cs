/*
 * Builds the popup that opens a level and registers it under the path held by GameScreen. The tree
 * is a panel with a title, a caption and an empty goal group. PopupGoalsPlaceholder on the root
 * fills in the level number and goal rows in SetGoals, then closes itself and sets GameStarted, so
 * no button is made here.
 */
using System.Numerics;
using Quendal.App.Composition;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Templates;

/// <summary>
/// Stand-in popup templates for the ones the game screen cannot run without; the level-flow popups replace
/// them. Only the goals popup is here: it is what starts a play.
/// </summary>
public sealed class PopupPlaceholderTemplates : IAppTemplates
{
    public void Register(TemplateRegistry templates) => templates.Register(GameScreen.LevelGoalsPopupPath, GoalsPopup);

    private static SceneObject GoalsPopup(GameHost h, SceneObject? parent)
    {
        var root = h.CreateObject("LevelGoalsPopup", parent);
        root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(760f, 520f));
        var panel = ScreenTemplates.Sliced(h, "Sprites/UI/Panel", 44, 48, 44, 44);
        root.AddComponent<Image>(i =>
        {
            i.Sprite = panel;
            i.Type = ImageType.Sliced;
        });
        var title = h.CreateObject("Title", root);
        title.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(680f, 84f));
        var titleLabel = title.AddComponent<TextLabel>(t =>
        {
            // Shows only until SetGoals replaces it, for level 7 with "Level 7".
            t.Text = "Level";
            t.FontSize = 68f;
            t.FontStyle = FontStyle.Bold;
            t.RaycastTarget = false;
        });
        var caption = h.CreateObject("Caption", root);
        caption.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(680f, 50f));
        caption.AddComponent<TextLabel>(t =>
        {
            t.Text = "Collect";
            t.FontSize = 38f;
            t.Color = Color.FromHex("#5A6170");
            t.RaycastTarget = false;
        });
        var goals = h.CreateObject("Goals", root);
        // SetGoals spaces goals 190 apart around the middle: three stand at -190, 0 and 190, and
        // their 170 wide amounts reach 275 to each side, within this group's 340.
        goals.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(680f, 260f));
        // Both references must be set here, since SetGoals silently skips a null title and makes
        // no rows without a group.
        root.AddComponent<PopupGoalsPlaceholder>(p =>
        {
            p.Title = titleLabel;
            p.GoalGroup = goals;
        });
        return root;
    }
}
