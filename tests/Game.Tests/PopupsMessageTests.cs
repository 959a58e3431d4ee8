/*
 * Checks the two message popups opened through ShopFixture: an alert closes from either of its
 * buttons, while a confirmation only runs the callback given to SetInfo and leaves closing to that
 * callback. The tests call the button handlers directly and then read the names of the open
 * popups.
 */
using Tovarel;

namespace Game.Tests;

public class PopupsMessageTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_alert_shows_its_text_and_either_button_closes_it(bool okButton)
    {
        var f = new ShopFixture();
        var alert = f.Open<AlertPopup>("Popups/AlertPopup", p => p.SetText("Coins added"));
        Assert.Equal("Coins added", alert.textLabel!.Text);

        if (okButton)
        {
            alert.OnButtonPressed();
        }
        else
        {
            alert.OnCloseButtonPressed();
        }

        Assert.Empty(f.OpenPopups());
        Assert.True(alert.IsClosing);
    }

    [Fact]
    public void A_confirmation_runs_its_callback_on_accept_and_stays_open()
    {
        var f = new ShopFixture();
        var accepted = 0;
        var popup = f.Open<ConfirmationPopup>("Popups/ConfirmationPopup", p => p.SetInfo("Leave?", "Your lives stay", () => accepted++));

        popup.OnAcceptButtonPressed();
        // Accepting does not use the callback up: a second press runs it again, so accepted
        // reaches 2.
        popup.OnAcceptButtonPressed();

        Assert.Equal(("Leave?", "Your lives stay"), (popup.primaryText!.Text, popup.secondaryText!.Text));
        Assert.Equal(2, accepted);
        Assert.Equal(new[] { "ConfirmationPopup" }, f.OpenPopups());
    }

    [Fact]
    public void A_confirmation_without_a_callback_does_nothing_on_accept_and_a_callback_may_close_it()
    {
        var f = new ShopFixture();
        var popup = f.Open<ConfirmationPopup>("Popups/ConfirmationPopup", p => p.SetInfo("a", "b", null));
        popup.OnAcceptButtonPressed();
        Assert.Equal(new[] { "ConfirmationPopup" }, f.OpenPopups());

        // SetInfo on the open popup replaces the null callback, so the next press closes it
        // through the screen.
        popup.SetInfo("a", "b", f.Screen.CloseCurrentPopup);
        popup.OnAcceptButtonPressed();
        Assert.Empty(f.OpenPopups());
    }
}
