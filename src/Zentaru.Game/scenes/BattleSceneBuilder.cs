/*
 * Puts the battle scene together in code, from the model and the managers to the field, the header
 * and the windows. Build makes one BattleSession first and fills its properties as the components
 * come to exist; the later steps read Main and Vars from it, so the order of the steps matters.
 * BuildField makes the characters, the fighters, both enemies and the UFO, while BuildHeader and
 * BuildBattleUi return views that VariableBase and Main keep. Bullets and damage numbers are
 * handed over as methods that make a new object at each call.
 */
using System.Numerics;
using R3;
using Zentaru.Engine.Physics;
using Zentaru.Engine.Save;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Game.growth;
using Zentaru.Game.model;
using Zentaru.Game.services;
using Zentaru.Game.ui;

namespace Zentaru.Game.scenes;

/// <summary>
/// Builds the battle scene "Main". Roots in draw order: the background, the battle field
/// (in canvas units), the UI canvas; the singletons sit on roots of their own.
/// </summary>
public static class BattleSceneBuilder
{
    /// <summary>
    /// Keep this a multiple of ten: BuildField fills whole rows of ten, so 65 would leave the last
    /// five places of the array null.
    /// </summary>
    public const int CharacterCount = 60;
    public const int YukkuriCount = 7;
    /// <summary>
    /// The length of Main.itemLv; the shop shows level 0 for an item index beyond it.
    /// </summary>
    public const int ItemCount = 9;

    // trigger layers
    public const int BulletLayer = 1;
    /// <summary>
    /// Layer numbers are bit positions: a Mask is built from 1 &lt;&lt; layer, so the enemies' bit
    /// is 1 &lt;&lt; 2 = 4.
    /// </summary>
    public const int EnemyLayer = 2;
    public const int WallLayer = 3;
    public const int YukkuriLayer = 4;

    /// <summary>
    /// Where the enemies rest, just above the menu bar: a resting enemy is hidden, and one that has walked
    /// far enough to be hit (25 units) shows whole, its HP bar too, above the bar. The walk of 865 ends at the characters.
    /// </summary>
    public static readonly Vector2 EnemyRest = new(0, -540);
    public static readonly Vector2 BossRest = new(0, -540);

    /// <summary>Heights of the enemy and boss pictures; the boss's head passes under the header only at the very end.</summary>
    public const float EnemySize = 190f;
    public const float BossSize = 270f;

    public static void Build(Scene scene)
    {
        var atlas = scene.Runtime.Atlas;
        var model = new GameModel(new SaveStore(scene.Runtime.Services.SaveStorage, "Save"));
        // The components hold this same object, so a property set further down is seen by those
        // made earlier, but not while they are being attached.
        var session = new BattleSession { Model = model };
        var status = session.Status = scene.CreateRoot("StatusManager").AddComponent(new StatusManager());
        var score = session.Score = scene.CreateRoot("ScoreManager").AddComponent(new ScoreManager { Session = session });
        var audio = session.Audio = scene.CreateRoot("AudioManager").AddComponent(new AudioManager { Session = session });

        var script = scene.CreateRoot("Script", "Script");
        var varBase = script.AddComponent(new VariableBase
        {
            Model = model,
            charaAtlas = atlas,
            playerStatus = GameData.Characters,
            gatyaStatus = GameData.Yukkuri,
        });
        session.Vars = varBase;
        var main = session.Main = script.AddComponent(new Main { Session = session, varBase = varBase, itemLv = new long[ItemCount] });
        main.itemData = GameData.Items;
        // StatusManager and AudioManager were made before Main and VariableBase existed, so their
        // references are filled in here.
        status.main = main;
        status.varBase = varBase;
        audio.varBase = varBase;
        audio.main = main;
        audio.bgmData = GameData.Bgm;

        var back = CanvasBuilder.CreateCanvas(scene, "BackCanvas");
        var backgrounds = new[] { Ui.FullScreenImage(back, "BackLayer", null), Ui.FullScreenImage(back, "FrontLayer", null) };

        var field = CanvasBuilder.CreateCanvas(scene, "Field");
        var canvas = CanvasBuilder.CreateCanvas(scene);
        // The first child of the UI canvas: damage numbers are drawn over the field but under the
        // header and the widgets added after it.
        var textBase = canvas.CreateChild("DamageTextBase");
        var damegeText = script.AddComponent(new DamegeTextMain { main = main, baseObj = textBase, textObj = DamageTextTemplate });
        main.damegeText = damegeText;

        // Needs session.Main and session.Vars, which are set by now; it fills Main's players,
        // fighters, tap attack, enemy and boss.
        BuildField(field, session, damegeText);
        varBase.Header = BuildHeader(canvas, model);
        main.View = BuildBattleUi(canvas, main, backgrounds);
        // the share component comes first: the settings window hands it its button
        session.Share = canvas.AddComponent(new Tweet { covering = () => session.Windows.windowBase.GetComponent<CanvasGroup>() });
        // Windows come after the header and the battle widgets on the same canvas, so they are
        // drawn over them.
        WindowsBuilder.Build(canvas, session);
        RewardsBuilder.Build(canvas, session);
    }

    private static void BuildField(GameObject field, BattleSession session, DamegeTextMain damegeText)
    {
        var main = session.Main;
        var varBase = session.Vars;
        var scene = field.Scene!;
        // clicks on the field are taps; the UI above it takes its own clicks first
        var tap = Ui.FullScreen(field, "TapArea").AddComponent(new PointerArea());

        // A box of 800 by 1400 about the centre of the field. Its own mask is 0; the bullets carry
        // the wall's bit in theirs, so the contact is found from their side.
        var wall = Ui.Node(field, "Wall", 0, 0, 800, 1400);
        wall.Tag = "Wall";
        wall.AddComponent(new TriggerArea { Shape = TriggerShape.Box, Layer = WallLayer, Mask = 0 });

        main.bulletBase = field.CreateChild("BulletBase");
        // The method itself is passed, not a bullet, so each call gives a fresh object.
        main.bullet = BulletTemplate;

        var formation = field.CreateChild("Characters");
        var chars = new Player[CharacterCount];
        // back rows are made first so the front rows are drawn over them
        for (int row = CharacterCount / 10 - 1; row >= 0; row--)
        {
            for (int i = 0; i < 10; i++)
            {
                // The characters are made in the order 50 to 59, 40 to 49 and so on down to 0 to
                // 9, yet each goes into place n, so players[n] is still character n.
                int n = row * 10 + i;
                chars[n] = CreateCharacter(formation, n, FormationSpot(n), session);
            }
        }
        main.players = chars.ToList();

        var yukkuri = field.CreateChild("Yukkuri");
        for (int n = 0; n < YukkuriCount; n++)
        {
            var o = Ui.Node(yukkuri, "Yukkuri" + n, YukkuriHomeX(n), 300, 1, 1);
            // The area looks for enemies alone and starts switched off, so a fighter touches
            // nothing until it is enabled.
            o.AddComponent(new TriggerArea { Radius = YukkuriReach, Offset = new Vector2(0, 40), Layer = YukkuriLayer, Mask = 1 << EnemyLayer, AreaEnabled = false });
            var hop = o.CreateChild("Hop");
            // The scales multiply: 20 here times 5 on the picture draws a sprite of one unit at
            // 100 canvas units. The trigger area sits on the parent, outside this scaling.
            hop.LocalScale = new Vector3(20, 20, 1);
            var pic = hop.CreateChild("Picture");
            pic.Size = new Vector2(1, 1);
            // The pivot at the bottom centre puts the feet on the node's position.
            pic.Pivot = new Vector2(0.5f, 0);
            pic.LocalScale = new Vector3(5, 5, 0);
            var picture = pic.AddComponent(new SpriteRenderer());
            picture.Enabled = false;
            // The position in this list is the fighter's number: the rewards code reads
            // playerGatyas[4] and playerGatyas[6] by index.
            main.playerGatyas.Add(o.AddComponent(new PlayerGatya { Session = session, main = main, varBase = varBase, charaSprite = picture }));
        }

        var tapObj = field.CreateChild("TapAttack");
        tapObj.LocalPosition = new Vector3(0, 300, 0);
        main.tapAttack = tapObj.AddComponent(new TapAttack { Session = session, main = main, varBase = varBase });
        var sounds = field.AddComponent(new SoundEffects { Session = session, main = main });
        tap.OnPointerDown.Subscribe(e =>
        {
            if (main.GetBattleStatus()) sounds.Tap();
            // Called for each press, in battle or not, whereas the sound is limited to a battle;
            // the test for whether a tap counts is left to TapScreen.
            main.tapAttack.TapScreen(e.WorldPosition);
        });


        // The enemy and the boss share one builder; the lambda lets each caller create its own
        // type with Session set in the initializer.
        main.enemy = CreateEnemy(field, "Enemy", EnemyRest, EnemySize, 70, () => new Enemy { Session = session }, session, damegeText);
        main.enemy.reaAnim = main.enemy.GameObject.AddComponent(new Animator());
        var rare = Ui.Node(main.enemy.GameObject, "RareAura", 0, 95, 240, 240);
        rare.AddComponent(new SpriteRenderer { Sprite = varBase.charaAtlas.GetSprite("rare_aura") }).Enabled = false;
        var rareRenderer = rare.RequireComponent<SpriteRenderer>();
        // The animator serves as a named flag here: "Rea" switches the aura's renderer on and off,
        // and other names are ignored.
        main.enemy.reaAnim.Changed += (name, on) =>
        {
            if (name == "Rea") rareRenderer.Enabled = on;
        };
        main.boss = CreateEnemy(field, "Boss", BossRest, BossSize, 100, () => new Boss { Session = session }, session, damegeText);

        var ufo = Ui.Node(field, "UFO", -330, 200, 1, 1);
        var ufoPicture = Ui.Node(ufo, "Picture", 0, 0, 130, 130);
        var ufoSprite = ufoPicture.AddComponent(new SpriteRenderer { Glow = new Color(1f, 0.95f, 0.6f, 0.5f) });
        // The invisible button is 150 units wide against the picture's 130, so a press up to 10
        // units beside the picture still counts.
        var ufoTap = Ui.Node(ufo, "UFOButton", 0, 0, 150, 150).AddComponent(new Button { Style = ButtonStyle.Invisible });
        ufo.AddComponent(new UFO { main = main, varBase = varBase, damegeText = damegeText, sp = ufoSprite, cc = ufoTap });
    }

    /// <summary>
    /// The radius of a fighter's trigger area; the spacing of the homes below relies on it.
    /// </summary>
    private const float YukkuriReach = 45;
    /// <summary>
    /// With seven fighters the homes run from (0 - 3) * 22 = -66 to 66, and fighter 3 stands at 0.
    /// </summary>
    private const float YukkuriHomeSpacing = 22;

    /// <summary>
    /// The fighters' homes lie close about the enemies' path (x = 0): even 40 units off home, every
    /// fighter's walk passes within the striking reach of the normal enemy (70 + 45) and of the boss (110 + 45).
    /// </summary>
    public static float YukkuriHomeX(int n) => (n - (YukkuriCount - 1) / 2f) * YukkuriHomeSpacing;

    /// <summary>A tidy formation at the characters' end of the field: ten to a row, the first ones in the middle.</summary>
    public static Vector2 FormationSpot(int n)
    {
        // The place in the row picks the column from the middle outwards: n = 0 gets column 4 and
        // n = 1 column 5, while n = 8 and n = 9 get the two ends.
        int[] columnOrder = { 4, 5, 3, 6, 2, 7, 1, 8, 0, 9 };
        int row = n / 10;
        int col = columnOrder[n % 10];
        // Odd rows move half a column (33) so that they stand in the gaps of the row in front. The
        // -16 balances the two patterns: even rows run from -316 to 278 and odd rows from -283 to
        // 311. For n = 12, row 1 and column 3 give x = -300 + 198 + 33 - 16 = -85.
        float x = -300 + col * 66 + (row % 2 == 1 ? 33 : 0) - 16;
        // Each row stands 30 units higher than the one before: row 0 at 372, row 5 at 522.
        float y = 372 + row * 30;
        return new Vector2(x, y);
    }

    private static Player CreateCharacter(GameObject parent, int n, Vector2 at, BattleSession session)
    {
        var o = Ui.Node(parent, "Chara" + n, at.X, at.Y, 1, 1);
        var body = o.CreateChild("Body");
        body.Size = new Vector2(1, 1);
        body.Pivot = new Vector2(0.5f, 0);
        // The scale sits on the body and not on the character's own node, so the node's position
        // stays plain canvas units and marks the feet.
        body.LocalScale = new Vector3(76, 76, 1);
        var picture = body.AddComponent(new SpriteRenderer());
        return o.AddComponent(new Player { Session = session, main = session.Main, varBase = session.Vars, charaSprite = picture });
    }

    /// <summary>
    /// Builds the nodes an enemy needs and attaches the component that make returns. The rest point
    /// is where the feet stand, and size is the picture's height, from which the trigger offset,
    /// the bar's width and the aura are worked out.
    /// </summary>
    private static T CreateEnemy<T>(GameObject field, string tag, Vector2 rest, float size, float radius,
        Func<T> make, BattleSession session, DamegeTextMain damegeText) where T : EnemyBase
    {
        var o = Ui.Node(field, tag, rest.X, rest.Y, 1, 1);
        o.Tag = tag;
        // The centre of the circle is lifted from the feet into the picture: 190 * 0.45 = 85.5 for
        // the enemy and 121.5 for the boss. The mask is 0 because bullets and fighters do the
        // looking.
        o.AddComponent(new TriggerArea { Radius = radius, Offset = new Vector2(0, size * 0.45f), Layer = EnemyLayer, Mask = 0 });
        SpriteRenderer? aura = null;
        // The boss alone gets an aura, made before the picture so that it is drawn behind it. It
        // shares the pivot at the feet and is 12 % larger, 302.4 against 270, so it shows at the
        // sides and the top.
        if (typeof(T) == typeof(Boss))
        {
            var a = Ui.Node(o, "Aura", 0, 0, 1, 1);
            a.Pivot = new Vector2(0.5f, 0);
            a.LocalScale = new Vector3(size * 1.12f, size * 1.12f, 1);
            aura = a.AddComponent(new SpriteRenderer { Color = new Color(1f, 0.35f, 0.25f, 0.45f), Glow = new Color(1f, 0.3f, 0.2f, 0.6f) });
        }
        var pic = Ui.Node(o, "Sprite", 0, 0, 1, 1);
        pic.Pivot = new Vector2(0.5f, 0);
        pic.LocalScale = new Vector3(size, size, 1);
        var sprite = pic.AddComponent(new SpriteRenderer());
        // The bar hangs 18 units below the feet and follows the picture's size: 171 wide for the
        // enemy, 243 for the boss.
        var barObj = Ui.Node(o, "HpBar", 0, -18, size * 0.9f, 16);
        var bar = barObj.AddComponent(new Slider { Interactable = false, FillColor = Color.Hex("#E8423F"), RaycastTarget = false });
        // the body sits at the feet: bullets aim 75 units above it, into the trigger area, and the damage
        // numbers hop about it, under the face whatever the picture
        var body = Ui.Node(o, "Body", 0, 0, 1, 1);
        var e = make();
        e.main = session.Main;
        e.varBase = session.Vars;
        e.damegeText = damegeText;
        e.hpSlider = bar;
        e.enemyBody = body;
        e.enemySprite = sprite;
        // Attached after the fields above are set, so code that runs on attaching finds them
        // filled.
        o.AddComponent(e);
        // Filled after attaching, unlike the other fields, so code that runs on attaching cannot
        // use it yet. It is not null here, since the type test above made the aura for Boss.
        if (e is Boss b) b.auraSprite = aura!;
        return e;
    }

    private static GameObject BulletTemplate()
    {
        var o = new GameObject("Bullet");
        o.Size = new Vector2(1, 1);
        // The mask is 4 + 8 = 12, enemies and wall, so bullets ignore each other and the fighters.
        // The area starts off and has to be enabled when the bullet is fired.
        o.AddComponent(new TriggerArea { Radius = 16, Layer = BulletLayer, Mask = (1 << EnemyLayer) | (1 << WallLayer), AreaEnabled = false });
        var shot = o.CreateChild("Shot");
        // The picture is 44 units across, but the trigger circle on the parent just 32, so a
        // bullet's edge can overlap an enemy a little before it hits.
        shot.Size = new Vector2(44, 44);
        var picture = shot.AddComponent(new SpriteRenderer());
        picture.Enabled = false;
        o.AddComponent(new Bullet { shotSprite = picture });
        return o;
    }

    private static GameObject DamageTextTemplate()
    {
        var o = new GameObject("DamageText");
        o.Size = new Vector2(320, 56);
        o.AddComponent(new Text { FontSize = 40, Outline = true, OutlineColor = new Color(1, 1, 1, 0.9f) });
        // A new number is invisible until its alpha is raised. It must let clicks through, because
        // it lies on the UI canvas above the field, where the taps are taken.
        o.AddComponent(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });
        o.AddComponent(new DamegeText());
        return o;
    }

    /// <summary>Canvas y of the skill icons (bottom left of the field) and of the boss timer (under the header).</summary>
    public const float SkillIconY = -490f;
    public const float BossTimerY = 515f;

    private static BattleUiView BuildBattleUi(GameObject canvas, Main main, IReadOnlyList<Image> backgrounds)
    {
        var atlas = canvas.Scene!.Runtime.Atlas;
        var skills = new Image[3];
        var gauges = new Image[3];
        for (int i = 0; i < skills.Length; i++)
        {
            // bottom left of the field, on the grass beside the path, clear of the scenery above
            float x = -320 + i * 76;
            // The sprite name is built from the index, "skill0" to "skill2", so the atlas needs
            // one for each of the three icons.
            var icon = Ui.Image(canvas, "Skill" + i, x, SkillIconY, 64, 64, atlas.GetSprite("skill" + i));
            icon.GameObject.SetActive(false);
            // The gauge is a child of its icon, so it appears and disappears with it.
            var gauge = Ui.Image(icon.GameObject, "SkillTime" + i, 0, -38, 64, 10, null, Color.Hex("#7CF2A0"));
            gauge.FillMethod = FillMethod.Horizontal;
            gauge.FillAmount = 0f;
            skills[i] = icon;
            gauges[i] = gauge;
        }

        // a light card, so that both the red win and the blue loss read clearly
        var card = Ui.Panel(canvas, "ResultWindow", 0, 120, 600, 330, PanelStyle.Plain, blocks: false);
        card.Fill = Color.Hex("#FFF4DCF2");
        card.Border = Ui.Gold;
        card.BorderWidth = 6;
        card.CornerRadius = 28;
        var result = card.GameObject;
        // One group over the whole card lets taps through to the field while the result shows, and
        // gives its user a single alpha for card and texts.
        var resultGroup = result.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var resultText = Ui.Text(result, "ResultText", 0, 70, 560, 140, "", 120, outline: true);
        resultText.OutlineColor = new Color(1, 1, 1, 0.95f);
        var description = Ui.Text(result, "DescriptionText", 0, -42, 560, 80, "", 34, color: Ui.Ink);
        description.Wrap = true;
        var stones = Ui.Node(result, "ResultStones", 0, -118, 300, 60);
        Ui.Image(stones, "ResultIsiIcon", -50, 0, 56, 56, atlas.GetSprite("isi"));
        var stonesText = Ui.Text(stones, "ResultIsiText", 70, 0, 170, 60, "", 46, TextAlign.Left, Color.Hex("#2C5BE0"), outline: true);
        stonesText.OutlineColor = new Color(1, 1, 1, 0.95f);
        // The stones have a switch of their own, so a result can be shown without them.
        stones.SetActive(false);
        result.SetActive(false);

        // under the header during a boss battle: the walk the boss still has ahead
        var timer = Ui.Bar(canvas, "BossTimer", 0, BossTimerY, 420, 40, 1, Color.Hex("#E8423F"));
        var timerText = Ui.Text(timer.GameObject, "BossTimerText", 0, 0, 400, 40, BossTimer.Text(18), 28, outline: true);
        timer.GameObject.SetActive(false);
        // The component goes on the canvas, not on the bar: the bar is hidden between boss
        // battles, and the component has to stay active to show it again.
        canvas.AddComponent(new BossTimer { Main = main, View = new BossTimerView(timer.GameObject, timer, timerText) });

        // The two buttons are created inside this initializer, so they join the canvas after the
        // card and the timer and are drawn over them.
        return new BattleUiView
        {
            BgImage = backgrounds,
            SkillImage = skills,
            SkillTimeImage = gauges,
            ResultWindow = result,
            ResultText = resultText,
            DescriptionText = description,
            ResultGroup = resultGroup,
            ResultStones = stones,
            ResultStonesText = stonesText,
            AllMaxButton = Ui.Button(canvas, "AllMaxButton", 0, 0, 200, 72, "全員強化", ButtonStyle.Accent),
            TapMaxButton = Ui.Button(canvas, "TapMaxButton", 0, 0, 200, 72, "タップ強化", ButtonStyle.Accent),
        };
    }

    /// <summary>The header across the top: purse, difficulty, stones, combo power.</summary>
    private static HeaderView BuildHeader(GameObject canvas, GameModel model)
    {
        // Centred 60 below the top at a height of 120, so its upper edge meets the canvas edge
        // exactly; a new height needs half of it here.
        var header = Ui.Panel(canvas, "Header", 0, CanvasBuilder.Top - 60, CanvasBuilder.CanvasWidth, 120, PanelStyle.Header).GameObject;
        var atlas = canvas.Scene!.Runtime.Atlas;
        Ui.Image(header, "CoinIcon", -335, 24, 52, 52, atlas.GetSprite("coin"));
        var moneyText = Ui.Text(header, "MoneyText", 20, 24, 640, 62, "0", 50, TextAlign.Left, Ui.Gold, outline: true);

        Ui.Text(header, "LevelLabel", -310, -30, 90, 40, "難易度", 24, TextAlign.Left);
        var levelText = Ui.Text(header, "LevelText", -205, -30, 110, 44, "1", 34, TextAlign.Left, outline: true);

        Ui.Image(header, "IsiIcon", -115, -30, 40, 40, atlas.GetSprite("isi"));
        var isiText = Ui.Text(header, "IsiText", -15, -30, 150, 44, "0", 34, TextAlign.Left, outline: true);

        Ui.Text(header, "PowerLabel", 95, -30, 80, 40, "パワー", 22, TextAlign.Left);
        var powerSlider = Ui.Bar(header, "PowerSlider", 235, -30, 170, 26, 50, Color.Hex("#FF7A3D"));
        // Placed on the bar's own centre and made after it, so the figure is drawn over the bar.
        var powerText = Ui.Text(header, "PowerText", 235, -30, 170, 36, "+0%", 26, outline: true);

        var spekaObj = canvas.CreateChild("SpekaDropdown");
        spekaObj.SetActive(false);
        var spekaDropdown = spekaObj.AddComponent(new Dropdown());
        // Entry n reads 10 to the power n, index 2 being ×100, so code that turns the index into a
        // factor depends on this order.
        spekaDropdown.Options.AddRange(new[] { "×1", "×10", "×100", "×1000" });

        var backUp = Ui.Text(canvas, "AutoBackUpText", 0, 520, 400, 40, "", 26, outline: true);
        backUp.GameObject.SetActive(false);

        // The same view goes to BattleHeader and, through the return value, to
        // VariableBase.Header, so both write to the same widgets.
        var view = new HeaderView(moneyText, levelText, isiText, powerText, powerSlider, backUp, spekaDropdown);
        header.AddComponent(new BattleHeader { Model = model, View = view });
        return view;
    }
}
