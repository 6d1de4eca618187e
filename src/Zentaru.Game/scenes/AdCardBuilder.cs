/*
 * Builds the advertisement card under the overlay and ties its widgets to a RewardedAdCard, which
 * runs it with the session and the advertisement service. The panel carries two faces in the same
 * place, a framed picture with a caption and a framed tip with a character, and both go to the
 * component through the view. Pictures and changing texts start empty. The finished card is then
 * registered with the window manager as a layer and returned.
 */
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Services;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;
using Zentaru.Game.services;

namespace Zentaru.Game.scenes;

/// <summary>The card of the game's own rewarded advertisement, over everything but the quit dialog.</summary>
public static class AdCardBuilder
{
    public static RewardedAdCard Build(GameObject overlay, BattleSession session, HouseAdService service)
    {
        // The component sits on this holder, not on the dimmed root, so switching the root off
        // leaves the component active.
        var holder = overlay.CreateChild("RewardedAd");
        var root = Ui.Dim(holder, "RewardedAdCard");
        var panel = Ui.Panel(root, "AdCardPanel", 0, 20, 680, 1200, PanelStyle.Window).GameObject;
        var header = Ui.Panel(panel, "AdCardHeader", 0, 555, 680, 90, PanelStyle.Header).GameObject;
        Ui.Text(header, "AdCardTitle", 0, 0, 600, 64, "ひと休み", 38, outline: true);

        var pictureFrame = Ui.Panel(panel, "AdPictureFrame", 0, 160, 420, 620, PanelStyle.Inset, blocks: false).GameObject;
        var picture = Ui.Image(pictureFrame, "AdPicture", 0, 0, 400, 600, null);
        picture.RaycastTarget = false;
        // under the picture, and hidden with it
        var caption = Ui.Text(pictureFrame, "AdCaption", 0, -345, 620, 48, "", 30, outline: true);

        // This frame spans y -160 to 440 and the picture's -150 to 470, so the two overlap and are
        // meant to be shown one at a time.
        var tipFrame = Ui.Panel(panel, "AdTipFrame", 0, 140, 600, 600, PanelStyle.Inset, blocks: false).GameObject;
        Ui.Text(tipFrame, "AdTipHeading", 0, 250, 540, 56, "■ ヒント", 34, color: Ui.Gold, outline: true);
        var tip = Ui.Text(tipFrame, "AdTip", 0, 140, 530, 170, "", 32);
        tip.Wrap = true;
        var character = Ui.Image(tipFrame, "AdTipCharacter", 0, -120, 240, 360, null);
        character.RaycastTarget = false;

        var bar = Ui.Bar(panel, "AdCountdown", 0, -262, 560, 26, RewardedAdCard.Seconds, Ui.Gold);
        var count = Ui.Text(panel, "AdCountText", 0, -318, 560, 60, "", 40, outline: true);
        var status = Ui.Text(panel, "AdStatus", 0, -382, 620, 54, "", RewardedAdCard.StatusSize, outline: true);
        // The label is taken out as well, so that the caption can change from the forfeit text
        // while the button stays.
        var close = Ui.Button(panel, "AdCloseButton", 0, -500, 460, 86, RewardedAdCard.ForfeitLabel, ButtonStyle.Secondary, 28, out var closeLabel);

        var card = holder.AddComponent(new RewardedAdCard
        {
            Session = session,
            Service = service,
            View = new RewardedAdCardView
            {
                Root = root,
                PictureFrame = pictureFrame,
                Picture = picture,
                Caption = caption,
                TipFrame = tipFrame,
                Tip = tip,
                TipCharacter = character,
                Countdown = bar,
                CountText = count,
                Status = status,
                CloseButton = close,
                CloseLabel = closeLabel,
            },
        });
        // The layer is closed through the card's own Close, so the card has to exist before this
        // call.
        session.Windows.AddLayer(root, card.Close);
        return card;
    }
}
