/*
 * Builds five popups from code and registers each under its component type. Each template follows
 * the same order: PopupFrame makes the root and panel, the controls go on the panel, the popup
 * component goes on the root with references to those controls, and the buttons are wired to that
 * component last. What a press does is decided in the popup classes; the templates only connect
 * the events. SettingsRow, SwitchSpot and Flip are shared helpers for the lines that carry a
 * switch.
 */
using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Kit;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Templates;

/// <summary>
/// The settings popups (the in-level one with the aiming and magnifier switches, the main menu's with sound,
/// music and the progress reset) and the three message popups.
/// </summary>
public sealed class SettingsTemplates : IAppTemplates
{
    /// <summary>
    /// A template must add to its root the same component type it is registered under here; keep
    /// the two in step when adding a popup.
    /// </summary>
    public void Register(TemplateRegistry templates)
    {
        templates.RegisterPopup<GameSettingsPopup>(GameSettingsPopupTemplate);
        templates.RegisterPopup<SettingsPopup>(SettingsPopupTemplate);
        templates.RegisterPopup<AlertPopup>(AlertPopupTemplate);
        templates.RegisterPopup<ConfirmationPopup>(ConfirmationPopupTemplate);
        templates.RegisterPopup<LoadingPopup>(LoadingPopupTemplate);
    }

    private static SceneObject GameSettingsPopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = PopupFrame.Build(h, parent, nameof(GameSettingsPopup), "Settings", new Vector2(860f, 800f), y: -24f, closeButton: false);
        var panel = frame.Panel;
        // Rows are 132 high and start 180 apart, at -170 and -350, which leaves a gap of 48
        // between them.
        var aim = SettingsRow(panel, "ButtonControls", "Sprites/UI/Icons/Target", "Aim buttons", "Aim and shoot with buttons", Palette.Primary, -170f);
        var aimSwitch = Ui.Switch(aim, "ButtonControlsToggle", SwitchSpot, out var aimButton);
        var zoom = SettingsRow(panel, "Magnifier", "Sprites/UI/Icons/Eye", "Magnifier", "Follows where you aim", Palette.Secondary, -350f);
        var zoomSwitch = Ui.Switch(zoom, "MagnifierToggle", SwitchSpot, out var zoomButton);
        var back = Ui.WideButton(panel, "BackButton", Spot.Centred(Anchor.Bottom, 0f, 160f, 460f, 140f), Ui.PrimaryFace, "Back", icon: "Sprites/UI/Icons/ArrowLeft", fontSize: 52f);
        // The component comes after the switches, whose references it takes, and before the
        // listeners, which are bound to this very instance.
        var popup = frame.Root.AddComponent<GameSettingsPopup>(p =>
        {
            p.buttonControlsToggle = aimSwitch;
            p.magniferToggle = zoomSwitch;
        });
        // Presses go straight to the popup's handlers; unlike in SettingsPopupTemplate, no Flip is
        // wired here, so this template does not change the switch's value itself.
        aimButton.onClick.AddListener(popup.OnButtonControlTogglePressed);
        zoomButton.onClick.AddListener(popup.OnMagnifierTogglePressed);
        // The frame is built without a close button, so Back is the only button here for leaving
        // the popup.
        back.onClick.AddListener(popup.OnBackButtonPressed);
        return frame.Root;
    }

    private static SceneObject SettingsPopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = PopupFrame.Build(h, parent, nameof(SettingsPopup), "Settings", new Vector2(860f, 960f), y: -24f);
        var panel = frame.Panel;
        var sound = SettingsRow(panel, "Sound", "Sprites/UI/Icons/SoundOn", "Sound", "Pops, shots and jingles", Palette.SoundGreen, -170f);
        var soundSlider = Ui.Switch(sound, "SoundSlider", SwitchSpot, out var soundButton);
        var music = SettingsRow(panel, "Music", "Sprites/UI/Icons/MusicOn", "Music", "The calm background tune", Palette.MusicPurple, -350f);
        var musicSlider = Ui.Switch(music, "MusicSlider", SwitchSpot, out var musicButton);
        // The music row starts at -350 and ends at -482, so the divider keeps the same gap of 48
        // that separates the rows.
        Ui.Shape(panel, "Divider", Spot.At(Anchor.Top, 0f, -530f, 700f, 4f), Palette.Disabled.WithAlpha(0.6f), corner: 2f);
        Ui.Label(panel, "ResetInfo", Spot.At(Anchor.Top, 0f, -566f, 740f, 50f), "Start again from level 1 and clear your stars", size: 34f, style: FontStyle.Medium, color: Palette.Muted);
        var reset = Ui.WideButton(panel, "ResetProgressButton", Spot.Centred(Anchor.Bottom, 0f, 160f, 560f, 140f), Ui.SecondaryFace, "Reset progress", fontSize: 50f);
        // The popup receives the reset button, its image and the disabled face together, so it can
        // change the button's look without loading a sprite itself.
        var popup = frame.Root.AddComponent<SettingsPopup>(p =>
        {
            p.soundSlider = soundSlider;
            p.musicSlider = musicSlider;
            p.resetProgressButton = reset;
            p.resetProgressImage = reset.GetComponent<Image>();
            p.resetProgressDisabledSprite = Ui.Sprite(h, Ui.DisabledFace);
        });
        // A press anywhere on a switch flips it; the popup hears the change as the slider's.
        soundButton.onClick.AddListener(() => Flip(soundSlider));
        musicButton.onClick.AddListener(() => Flip(musicSlider));
        // A press runs Flip, which sets the slider's value, and the change then calls the popup.
        // The new value is dropped by the lambda, so the handler has to read it from the slider it
        // was given above.
        soundSlider.OnValueChanged.AddListener(_ => popup.OnSoundSliderValueChanged());
        musicSlider.OnValueChanged.AddListener(_ => popup.OnMusicSliderValueChanged());
        reset.onClick.AddListener(popup.OnResetProgressButtonPressed);
        // Close is null when a frame has no close button, so the wiring is skipped then instead of
        // failing.
        frame.Close?.onClick.AddListener(popup.Close);
        return frame.Root;
    }

    private static SceneObject AlertPopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = PopupFrame.Build(h, parent, nameof(AlertPopup), "Notice", new Vector2(820f, 660f), y: -24f);
        // Starts empty and is handed to the popup as textLabel, to be filled with the message;
        // wrapping lets a long one run over several lines within 680.
        var text = Ui.Label(frame.Panel, "Text", Spot.Middle(0f, 40f, 680f, 220f), string.Empty, size: 42f, style: FontStyle.Medium, wrap: true);
        var ok = Ui.WideButton(frame.Panel, "OkButton", Spot.Centred(Anchor.Bottom, 0f, 154f, 380f, 140f), Ui.PrimaryFace, "OK", fontSize: 50f);
        var popup = frame.Root.AddComponent<AlertPopup>(p => p.textLabel = text);
        // OK and the close button call different handlers, so the popup can tell an acknowledged
        // notice from a dismissed one.
        ok.onClick.AddListener(popup.OnButtonPressed);
        frame.Close?.onClick.AddListener(popup.OnCloseButtonPressed);
        return frame.Root;
    }

    private static SceneObject ConfirmationPopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = PopupFrame.Build(h, parent, nameof(ConfirmationPopup), "Are you sure?", new Vector2(860f, 720f), y: -24f, closeButton: false);
        var panel = frame.Panel;
        var primary = Ui.Label(panel, "PrimaryText", Spot.Middle(0f, 110f, 720f, 70f), string.Empty, size: 48f);
        var secondary = Ui.Label(panel, "SecondaryText", Spot.Middle(0f, 20f, 720f, 110f), string.Empty, size: 38f, style: FontStyle.Medium, color: Palette.Muted, wrap: true);
        // The buttons are 340 wide with centres at -190 and 190, which leaves 40 between them.
        var cancel = Ui.WideButton(panel, "CancelButton", Spot.Centred(Anchor.Bottom, -190f, 154f, 340f, 140f), Ui.SecondaryFace, "Cancel", fontSize: 50f);
        var accept = Ui.WideButton(panel, "AcceptButton", Spot.Centred(Anchor.Bottom, 190f, 154f, 340f, 140f), Ui.PrimaryFace, "Yes", fontSize: 50f);
        var popup = frame.Root.AddComponent<ConfirmationPopup>(p =>
        {
            p.primaryText = primary;
            p.secondaryText = secondary;
        });
        // Only Yes reaches the popup's accept handler; Cancel just closes, so no answer is
        // reported through a handler of its own.
        accept.onClick.AddListener(popup.OnAcceptButtonPressed);
        cancel.onClick.AddListener(popup.Close);
        return frame.Root;
    }

    /// <summary>
    /// Has no button and wires no listener, so the player cannot dismiss it from here; closing it
    /// is left to code.
    /// </summary>
    private static SceneObject LoadingPopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = PopupFrame.Build(h, parent, nameof(LoadingPopup), "Loading", new Vector2(620f, 520f), y: -24f, closeButton: false);
        var spinner = Ui.Picture(frame.Panel, "Spinner", Spot.Middle(0f, 10f, 150f, 150f), "Sprites/UI/Icons/Restart", Palette.Primary);
        spinner.Object.AddComponent<Animator>(a =>
        {
            // Must match the name given to AddState below, or the spinner has no such state to
            // start in.
            a.DefaultState = "Turn";
            // A whole turn ends at the angle where it began, so the loop restarts without a
            // visible jump; -180 would snap by half a turn on each pass.
            a.AddState("Turn", 1f, new Spin(-360f)).Looping();
        });
        Ui.Label(frame.Panel, "Text", Spot.At(Anchor.Bottom, 0f, 60f, 520f, 60f), "Just a moment…", size: 40f, style: FontStyle.Medium, color: Palette.Muted);
        frame.Root.AddComponent<LoadingPopup>();
        return frame.Root;
    }

    /// <summary>Where a settings line's switch stands: at its right end.</summary>
    private static Spot SwitchSpot => Spot.At(Anchor.Right, 0f, 0f, 176f, 96f);

    /// <summary>A settings line: an icon in a tinted disc, a label with a caption under it, and room at its right for a switch.</summary>
    private static SceneObject SettingsRow(SceneObject panel, string name, string icon, string label, string caption, Color color, float y)
    {
        // Positions run from the row's left edge: the disc takes 104, a gap of 32 follows, and the
        // texts start at 136. The caller adds the switch to the returned row, at the right end.
        var row = Ui.Rect(panel, name, Spot.At(Anchor.Top, 0f, y, 700f, 132f)).Object;
        var disc = Ui.Shape(row, "IconDisc", Spot.At(Anchor.Left, 0f, 0f, 104f, 104f), color, circle: true).Object;
        Ui.Picture(disc, "Icon", Spot.Middle(0f, 0f, 60f, 60f), icon);
        Ui.Label(row, "Label", Spot.At(Anchor.Left, 136f, 20f, 360f, 64f), label, size: 46f, align: TextAlign.Left);
        Ui.Label(row, "Caption", Spot.At(Anchor.Left, 136f, -34f, 400f, 44f), caption, size: 30f, style: FontStyle.Medium, color: Palette.Muted, align: TextAlign.Left);
        return row;
    }

    /// <summary>
    /// The result is exactly 0 or 1, whatever the value was: 0.3 becomes 1, while 0.5 already
    /// counts as on and becomes 0.
    /// </summary>
    private static void Flip(Slider slider) => slider.Value = slider.Value >= 0.5f ? 0f : 1f;
}
