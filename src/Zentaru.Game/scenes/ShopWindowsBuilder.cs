/*
 * Builds the shop-side windows as widget trees in code and attaches the components that run them.
 * Each builder creates its widgets first and adds the component last, because the component takes
 * them in its initializer. The two list windows only pass a row factory and a row count to a
 * scrolling list, while the gacha and the illustration are built whole at once. State is shared
 * through the session: its Windows object receives the gallery data, the two gacha windows and
 * their layer actions. The objects passed to the list and gacha builders must already belong to a
 * scene, since the sprite atlas is reached through it.
 */
using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Widgets;
using Zentaru.Game.content;
using Zentaru.Game.core;
using Zentaru.Game.rewards;
using Zentaru.Game.services;

namespace Zentaru.Game.scenes;

/// <summary>
/// The shop side of the battle screen: the item shop, the gallery rewards and the enlarged
/// illustration in the content frame, the gacha reveal and its results over everything, and
/// the advertisements behind the banner strip.
/// </summary>
public static class ShopWindowsBuilder
{
    /// <summary>
    /// Aliases the shared body height, so the two lists and the illustration caption follow when
    /// that value changes.
    /// </summary>
    private const float BodyHeight = WindowsBuilder.BodyHeight;

    // ---- the item shop ----

    public static void BuildItemWindow(GameObject window, BattleSession session)
    {
        var main = session.Main;
        var atlas = window.Scene!.Runtime.Atlas;
        var list = Ui.ScrollingList(window, "ItemList", BodyHeight - 16, () => ItemRow(session, atlas));
        // The count is read once, at build time; entries added to ItemList later do not change
        // RowCount through this code.
        list.RowCount = main.itemData.ItemList.Count;
    }

    /// <summary>
    /// One shop row, 710 × 150: the picture, the description, and the buy button carrying the
    /// price in stones (hidden with the button on the item rows).
    /// </summary>
    public static GameObject ItemRow(BattleSession session, SpriteAtlas atlas)
    {
        // No item or index comes in, so each row is built alike, with empty texts and a null
        // picture for the component added below.
        var row = Ui.Row("ItemRow");

        // Offsets run from the row's centre. The frame covers x -346 to -218, the text -203 to 147
        // and the button 166 to 346, which all fits in the 710 width (-355 to 355).
        var frame = Ui.Panel(row, "PictureFrame", -282, 0, 128, 128, PanelStyle.Inset, blocks: false).GameObject;
        var picture = Ui.Image(frame, "ItemImage", 0, 0, 112, 112, null);
        picture.RaycastTarget = false;

        var name = Ui.Text(row, "NameText", -28, 0, 350, 132, "", 28, TextAlign.Left);
        name.Wrap = true;

        // The button's own caption stays empty because its face is made of three children: icon
        // and price in the upper half, label in the lower. The icon does not take the pointer, so
        // a press on it can reach the button.
        var buy = Ui.Button(row, "BuyButton", 256, 0, 180, 110, "", ButtonStyle.Primary);
        Ui.Image(buy.GameObject, "IsiIcon", -58, 18, 40, 40, atlas.GetSprite("isi")).RaycastTarget = false;
        var price = Ui.Text(buy.GameObject, "IsiText", 22, 18, 116, 48, "", 32, TextAlign.Left, Ui.Cream, outline: true);
        var label = Ui.Text(buy.GameObject, "BuyLabel", 0, -28, 168, 36, "", 24, outline: true);

        row.AddComponent(new ItemWindow { Session = session, View = new ItemRowView(name, price, picture, buy, label) });
        return row;
    }

    // ---- the gallery rewards and the enlarged illustration ----

    public static void BuildGalleryWindow(GameObject window, BattleSession session)
    {
        var wm = session.Windows;
        // Has to be set before the list below, which takes its row count from this same field.
        wm.galleryData = GameContent.Gallery;
        var atlas = window.Scene!.Runtime.Atlas;
        var list = Ui.ScrollingList(window, "GalleryList", BodyHeight - 16, () => GalleryRow(session, atlas));
        list.RowCount = wm.galleryData.GalleryList.Count;
    }

    /// <summary>One milestone row: the thumbnail that opens the illustration, title and caption, the reward and its button.</summary>
    public static GameObject GalleryRow(BattleSession session, SpriteAtlas atlas)
    {
        var row = Ui.Row("GalleryRow");

        // The button is slightly larger than the thumbnail (104 × 134 against 88 × 122), leaving a
        // rim of 8 at the sides and 6 above and below.
        var show = Ui.Button(row, "ShowButton", -290, 0, 104, 134, "", ButtonStyle.Secondary);
        var thumb = Ui.Image(show.GameObject, "Thumbnail", 0, 0, 88, 122, null);
        thumb.RaycastTarget = false;

        var title = Ui.Text(row, "TitleText", -48, 30, 360, 50, "", 30, TextAlign.Left, outline: true);
        var caption = Ui.Text(row, "IllustText", -48, -28, 360, 44, "", 24, TextAlign.Left, Ui.Muted);

        Ui.Image(row, "IsiIcon", 186, 36, 34, 34, atlas.GetSprite("isi")).RaycastTarget = false;
        var isi = Ui.Text(row, "IsiText", 272, 36, 130, 44, "", 26, TextAlign.Left, Ui.Gold, outline: true);
        var get = Ui.Button(row, "GetButton", 256, -30, 180, 66, "受け取る", ButtonStyle.Accent, 28);
        // The start position comes from GalleryItem itself, so the component and the layout cannot
        // disagree about where the gain text begins.
        var gain = Ui.Text(row, "GainText", GalleryItem.GainFrom.X, GalleryItem.GainFrom.Y, 200, 50, "", 36, color: Color.Hex("#8FD3FF"), outline: true);
        // Alpha 0 keeps the gain text unseen at first, and with raycasts off the group does not
        // catch presses meant for the row's buttons.
        var gainGroup = gain.GameObject.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });

        row.AddComponent(new GalleryItem
        {
            Session = session,
            titleText = title,
            illustText = caption,
            showButton = show,
            isiText = isi,
            getButton = get,
            thumbnail = thumb,
            gainText = gain,
            gainGroup = gainGroup,
        });
        return row;
    }

    /// <summary>
    /// Builds the picture frame with a null image and an empty caption, and gives both to
    /// ShowIllust together with the windows object.
    /// </summary>
    public static void BuildIllustWindow(GameObject window, BattleSession session)
    {
        var wm = session.Windows;
        var frame = Ui.Panel(window, "IllustFrame", 0, 30, 500, 690, PanelStyle.Inset).GameObject;
        var picture = Ui.Image(frame, "GalleryImage", 0, 0, 480, 670, null);
        picture.RaycastTarget = false;
        // Measured up from the bottom edge: the centre sits 34 above it and the text is 48 high,
        // so 10 remain free below.
        var caption = Ui.Text(window, "IllustCaption", 0, -BodyHeight / 2f + 34, 680, 48, "", 32, outline: true);
        window.AddComponent(new ShowIllust { Session = session, wm = wm, galleryImage = picture, captionText = caption });
    }

    // ---- the gacha ----

    /// <summary>Builds the reveal and the result overlays and the gacha that drives them.</summary>
    public static Gatya BuildGatya(GameObject overlay, BattleSession session)
    {
        var wm = session.Windows;
        var atlas = overlay.Scene!.Runtime.Atlas;
        // Animator, reveal and gacha share this object, which is a sibling of both windows.
        // Deactivating either window therefore leaves these components active.
        var gatyaObj = overlay.CreateChild("Gatya");
        var animator = gatyaObj.AddComponent(new Animator());

        // the reveal: a chest over a turning aura; it shakes, then bursts into flying stones
        var reveal = Ui.Dim(overlay, "GatyaWindow");
        // darker than the other overlays, so the field's movement does not pull the eye from the chest
        var shade = Ui.FullScreenPanel(reveal, "GatyaShade", PanelStyle.Plain, blocks: false, square: true);
        shade.Fill = new Color(0.03f, 0.02f, 0.08f, 0.6f);
        var aura = Ui.Image(reveal, "GatyaAura", 0, 60, 620, 620, atlas.GetSprite("rare_aura"));
        aura.RaycastTarget = false;
        // the sparkles and the chest move inside holders, so the reveal's offsets start at zero
        var sparkles = new GameObject[10];
        // Only the inner image goes into the array and is switched off; its holder stays active
        // and keeps the position. The array length alone sets how many sparkles are made.
        for (int i = 0; i < sparkles.Length; i++)
        {
            var holder = Ui.Node(reveal, "GatyaSparkle" + i, 0, 60, 72, 72);
            var sparkle = Ui.Image(holder, "SparkleImage", 0, 0, 72, 72, atlas.GetSprite("isi"));
            sparkle.RaycastTarget = false;
            sparkles[i] = sparkle.GameObject;
            sparkles[i].SetActive(false);
        }
        var chestHolder = Ui.Node(reveal, "GatyaChestHolder", 0, 60, 320, 320);
        var chest = Ui.Image(chestHolder, "GatyaChest", 0, 0, 320, 320, atlas.GetSprite("icon_item"));
        chest.RaycastTarget = false;
        var caption = Ui.Text(reveal, "GatyaCaption", 0, -330, 600, 60, "ガチャ中…", 40, outline: true);
        // The colour's alpha is 0, so the flash starts invisible. It spans the whole screen, so it
        // must not be a raycast target or it could catch the presses.
        var flash = Ui.FullScreenImage(reveal, "GatyaFlash", null, new Color(1f, 0.97f, 0.85f, 0f));
        flash.RaycastTarget = false;

        gatyaObj.AddComponent(new GatyaReveal
        {
            animator = animator,
            chest = chest.GameObject,
            chestImage = chest,
            aura = aura.GameObject,
            auraImage = aura,
            flash = flash,
            caption = caption,
            sparkles = sparkles,
        });

        // the results: ten slots in two columns, retry and close
        var results = Ui.Dim(overlay, "GatyaResultWindow");
        var panel = Ui.Panel(results, "GatyaResultPanel", 0, 30, 700, 1010, PanelStyle.Window).GameObject;
        var header = Ui.Panel(panel, "GatyaResultHeader", 0, 460, 700, 90, PanelStyle.Header).GameObject;
        Ui.Text(header, "GatyaResultTitle", 0, 0, 440, 64, "ガチャ結果", 38, outline: true);
        var close = Ui.Button(header, "GatyaCloseButton", 300, 0, 64, 60, "×", ButtonStyle.Danger, 38);

        // Four parallel arrays: index i is the same slot in each, so they must keep the same
        // length and order.
        var slots = new GameObject[Gatya.SlotCount];
        var images = new Image[Gatya.SlotCount];
        var texts = new Text[Gatya.SlotCount];
        var places = new Vector3[Gatya.SlotCount];
        for (int i = 0; i < slots.Length; i++)
        {
            // Even slots go left and odd ones right, and the integer division moves down a row
            // every two slots. Slot 0 is at (-168, 322), slot 1 at (168, 322), slot 2 at (-168,
            // 164) and slot 9 at (168, -310). Rows are 158 apart for slots 148 high, a gap of 10.
            // A sixth row would be centred at -468 and run into the buttons at -445.
            places[i] = new Vector3(i % 2 == 0 ? -168 : 168, 322 - 158 * (i / 2), 0);
            var slot = Ui.Panel(panel, "ResultSlot" + i, places[i].X, places[i].Y, 326, 148, PanelStyle.Row, blocks: false).GameObject;
            images[i] = Ui.Image(slot, "ResultImage", -96, 0, 120, 120, null);
            images[i].RaycastTarget = false;
            texts[i] = Ui.Text(slot, "ResultText", 60, 0, 190, 132, "", 26);
            texts[i].Wrap = true;
            slots[i] = slot;
            slot.SetActive(false);
        }

        var retry = Ui.Button(panel, "RetryButton", -165, -445, 290, 86, "もう一度", ButtonStyle.Accent, 32);
        // Lies exactly over the retry button, so its size has to be changed together with the
        // button's.
        var retryArea = Ui.Node(retry.GameObject, "RetryArea", 0, 0, 290, 86).AddComponent(new PointerArea());
        var close2 = Ui.Button(panel, "GatyaCloseButton2", 165, -445, 290, 86, "閉じる", ButtonStyle.Secondary, 32);

        wm.gatyaWindow = reveal;
        wm.resultWindow = results;
        var view = new GatyaView
        {
            GatyaAnim = animator,
            ResultObj = slots,
            ResultImage = images,
            ResultText = texts,
            CloseButton = close,
            CloseButton2 = close2,
            RetryButton = retry,
            RetryArea = retryArea,
            SlotPlaces = places,
        };
        // Created before the layers are registered, because each registration passes one of its
        // methods: the reveal layer is tied to SkipReveal, the result layer to Close.
        var gatya = gatyaObj.AddComponent(new Gatya { Session = session, View = view });
        wm.AddLayer(reveal, gatya.SkipReveal);
        wm.AddLayer(results, gatya.Close);
        return gatya;
    }

    // ---- advertisements ----

    /// <summary>Puts the advertisements behind the banner strip along the bottom.</summary>
    public static AdsBottom BuildAds(GameObject canvas, BattleSession session, GameObject strip, Text text)
    {
        // Strip and text are made by the caller and only handed over here; the new child just
        // carries the component.
        return canvas.CreateChild("AdsBottom").AddComponent(new AdsBottom { Session = session, bannerStrip = strip, bannerText = text });
    }
}
