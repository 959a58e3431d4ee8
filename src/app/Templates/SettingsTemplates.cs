using System.Numerics;
using Quendal.App.Composition;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;
using Kit = Quendal.App.Templates.ShopTemplates.Kit;

namespace Quendal.App.Templates;

/// <summary>
/// The settings popups (the in-level one with the aiming and magnifier switches, the main menu's with sound,
/// music and the progress reset) and the three message popups, in the shop's popup look.
/// </summary>
public sealed class SettingsTemplates : IAppTemplates
{
    public const string AlertPopupPath = "Popups/AlertPopup";
    public const string ConfirmationPopupPath = "Popups/ConfirmationPopup";
    public const string LoadingPopupPath = "Popups/LoadingPopup";

    private static readonly Color SoundColor = Color.FromHex("#3BB54A");
    private static readonly Color MusicColor = Color.FromHex("#8E4DD8");
    private static readonly Color AimColor = Palette.Primary;
    private static readonly Color ZoomColor = Palette.Secondary;

    public void Register(TemplateRegistry templates)
    {
        templates.Register(GameSettingsPopup.PopupPath, GameSettingsPopupTemplate);
        templates.Register(SettingsPopup.PopupPath, SettingsPopupTemplate);
        templates.Register(AlertPopupPath, AlertPopupTemplate);
        templates.Register(ConfirmationPopupPath, ConfirmationPopupTemplate);
        templates.Register(LoadingPopupPath, LoadingPopupTemplate);
    }

    private static SceneObject GameSettingsPopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = Kit.Frame(h, parent, "GameSettingsPopup", "Settings", new Vector2(860f, 800f), closeButton: false);
        var panel = frame.Panel.Object;
        var aim = Kit.SettingsRow(h, panel, "ButtonControls", "Sprites/UI/Icons/Target", "Aim buttons", AimColor, -170f);
        var aimSwitch = Kit.Switch(h, aim, "ButtonControlsToggle", new Vector2(1f, 0.5f), Vector2.Zero, out var aimButton);
        Caption(aim, "Aim and shoot with buttons");
        var zoom = Kit.SettingsRow(h, panel, "Magnifier", "Sprites/UI/Icons/Eye", "Magnifier", ZoomColor, -350f);
        var zoomSwitch = Kit.Switch(h, zoom, "MagnifierToggle", new Vector2(1f, 0.5f), Vector2.Zero, out var zoomButton);
        Caption(zoom, "Follows where you aim");
        var back = Kit.Button(h, panel, "BackButton", "Sprites/UI/ButtonPrimary", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(460f, 140f));
        Kit.Picture(back.Object, "Icon", "Sprites/UI/Icons/ArrowLeft", new Vector2(0.5f, 0.5f), new Vector2(-110f, 5f), new Vector2(64f, 64f));
        Kit.Text(back.Object, "Text", "Back", 52f, FontStyle.Bold, Color.White, new Vector2(0.5f, 0.5f), new Vector2(30f, 5f), new Vector2(220f, 80f));
        var popup = frame.Root.AddComponent<GameSettingsPopup>(p =>
        {
            p.buttonControlsToggle = aimSwitch;
            p.magniferToggle = zoomSwitch;
        });
        aimButton.onClick.AddListener(popup.OnButtonControlTogglePressed);
        zoomButton.onClick.AddListener(popup.OnMagnifierTogglePressed);
        back.onClick.AddListener(popup.OnBackButtonPressed);
        return frame.Root;
    }

    private static SceneObject SettingsPopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = Kit.Frame(h, parent, "SettingsPopup", "Settings", new Vector2(860f, 960f));
        var panel = frame.Panel.Object;
        var sound = Kit.SettingsRow(h, panel, "Sound", "Sprites/UI/Icons/SoundOn", "Sound", SoundColor, -170f);
        var soundSlider = Kit.Switch(h, sound, "SoundSlider", new Vector2(1f, 0.5f), Vector2.Zero, out var soundButton);
        Caption(sound, "Pops, shots and jingles");
        var music = Kit.SettingsRow(h, panel, "Music", "Sprites/UI/Icons/MusicOn", "Music", MusicColor, -350f);
        var musicSlider = Kit.Switch(h, music, "MusicSlider", new Vector2(1f, 0.5f), Vector2.Zero, out var musicButton);
        Caption(music, "The calm background tune");
        var divider = Kit.At(panel, "Divider", new Vector2(0.5f, 1f), new Vector2(0f, -530f), new Vector2(700f, 4f));
        divider.Object.AddComponent<Image>(i =>
        {
            i.Color = Kit.Disabled.WithAlpha(0.6f);
            i.CornerRadius = 2f;
            i.RaycastTarget = false;
        });
        Kit.Text(panel, "ResetInfo", "Start again from level 1 and clear your stars", 34f, FontStyle.Medium, Kit.Muted,
            new Vector2(0.5f, 1f), new Vector2(0f, -566f), new Vector2(740f, 50f));
        var reset = Kit.TextButton(panel, "ResetProgressButton", "Reset progress", "Sprites/UI/ButtonSecondary",
            new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(560f, 140f));
        var popup = frame.Root.AddComponent<SettingsPopup>(p =>
        {
            p.soundSlider = soundSlider;
            p.musicSlider = musicSlider;
            p.resetProgressButton = reset;
            p.resetProgressImage = reset.GetComponent<Image>();
            p.resetProgressDisabledSprite = Kit.Sprite(h, "Sprites/UI/ButtonDisabled");
        });
        // A press anywhere on a switch flips it; the popup hears the change as the slider's.
        soundButton.onClick.AddListener(() => Flip(soundSlider));
        musicButton.onClick.AddListener(() => Flip(musicSlider));
        soundSlider.OnValueChanged.AddListener(_ => popup.OnSoundSliderValueChanged());
        musicSlider.OnValueChanged.AddListener(_ => popup.OnMusicSliderValueChanged());
        reset.onClick.AddListener(popup.OnResetProgressButtonPressed);
        frame.Close?.onClick.AddListener(popup.Close);
        return frame.Root;
    }

    private static SceneObject AlertPopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = Kit.Frame(h, parent, "AlertPopup", "Notice", new Vector2(820f, 660f));
        var panel = frame.Panel.Object;
        var text = Kit.Text(panel, "Text", string.Empty, 42f, FontStyle.Medium, Kit.Ink, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(680f, 220f));
        text.Wrap = true;
        var ok = Kit.TextButton(panel, "OkButton", "OK", "Sprites/UI/ButtonPrimary", new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(380f, 140f));
        var popup = frame.Root.AddComponent<AlertPopup>(p => p.textLabel = text);
        ok.onClick.AddListener(popup.OnButtonPressed);
        frame.Close?.onClick.AddListener(popup.OnCloseButtonPressed);
        return frame.Root;
    }

    private static SceneObject ConfirmationPopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = Kit.Frame(h, parent, "ConfirmationPopup", "Are you sure?", new Vector2(860f, 720f), closeButton: false);
        var panel = frame.Panel.Object;
        var primary = Kit.Text(panel, "PrimaryText", string.Empty, 48f, FontStyle.Bold, Kit.Ink, new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(720f, 70f));
        var secondary = Kit.Text(panel, "SecondaryText", string.Empty, 38f, FontStyle.Medium, Kit.Muted, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(720f, 110f));
        secondary.Wrap = true;
        var cancel = Kit.TextButton(panel, "CancelButton", "Cancel", "Sprites/UI/ButtonSecondary", new Vector2(0.5f, 0f), new Vector2(-190f, 84f), new Vector2(340f, 140f));
        var accept = Kit.TextButton(panel, "AcceptButton", "Yes", "Sprites/UI/ButtonPrimary", new Vector2(0.5f, 0f), new Vector2(190f, 84f), new Vector2(340f, 140f));
        var popup = frame.Root.AddComponent<ConfirmationPopup>(p =>
        {
            p.primaryText = primary;
            p.secondaryText = secondary;
        });
        accept.onClick.AddListener(popup.OnAcceptButtonPressed);
        cancel.onClick.AddListener(popup.Close);
        return frame.Root;
    }

    private static SceneObject LoadingPopupTemplate(GameHost h, SceneObject? parent)
    {
        var frame = Kit.Frame(h, parent, "LoadingPopup", "Loading", new Vector2(620f, 520f), closeButton: false);
        var panel = frame.Panel.Object;
        var spinner = Kit.Picture(panel, "Spinner", "Sprites/UI/Icons/Restart", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(150f, 150f), Kit.Primary);
        spinner.Object.AddComponent<Animator>(a =>
        {
            a.DefaultState = "Turn";
            a.AddState("Turn", 1f, new Spin(-360f)).Looping();
        });
        Kit.Text(panel, "Text", "Just a moment…", 40f, FontStyle.Medium, Kit.Muted, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(520f, 60f));
        frame.Root.AddComponent<LoadingPopup>();
        return frame.Root;
    }

    private static void Caption(SceneObject row, string text)
    {
        var caption = Kit.Text(row, "Caption", text, 30f, FontStyle.Medium, Kit.Muted, new Vector2(0f, 0.5f), new Vector2(136f, -34f), new Vector2(400f, 44f));
        caption.Alignment = TextAlign.Left;
    }

    private static void Flip(Slider slider) => slider.Value = slider.Value >= 0.5f ? 0f : 1f;
}
