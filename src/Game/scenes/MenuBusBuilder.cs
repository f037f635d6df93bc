using System.Numerics;
using Brindlewick.Art;
using Brindlewick.Art.Cards;
using Brindlewick.Cards;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Ui;
using static Brindlewick.Scenes.SceneKit;

namespace Brindlewick.Scenes;

/// <summary>
/// The card menu of the dollar presentation: the six card types one under the other, each a strip
/// in its card's colours with its picture, name, plays left, the time to the next play, a play
/// button and a button to get more plays.
/// </summary>
public static class MenuBusBuilder
{
    public const string Root = "MenuBus";
    public const string PlayButton = "Play";
    public const string BuyButton = "Buy";
    public const float RowSpacing = 222;
    public const float FirstRowY = 440;

    public static string RowName(int card) => "Row" + (card + 1);

    public static Node Build(Node layer, Image background)
    {
        var root = Fill(layer, Root);
        root.AddComponent(new GenerActive { Is_M78_AAA_true = false });
        var menu = new MenuBus { backgroundImg = background };
        var counts = new Label?[CardSprites.CardTypes];
        var infos = new Label?[CardSprites.CardTypes];
        for (var i = 0; i < CardSprites.CardTypes; i++)
        {
            var card = i;
            var row = Child(root, RowName(i), new Vector2(0, FirstRowY - i * RowSpacing), new Vector2(740, 208));
            Picture(row, CardSprites.Body(i), ImageMode.Sliced);
            Picture(row, "Picture", CardSprites.Picture(i), new Vector2(-290, 0), new Vector2(120, 168));
            Features.Odds.OddsSheetBuilder.InfoButton(row, card, new Vector2(-232, 66), 54);
            var name = Title(row, "Name", CardTemplates.Names[i], 44, new Vector2(-40, 50), new Vector2(370, 60));
            name.Color = Color4.White;
            name.GradientBottom = Color4.FromHex("#FFF0C0");

            var plays = Child(row, "Plays", new Vector2(-134, -30), new Vector2(150, 62));
            Picture(plays, CardSprites.DarkPlate, ImageMode.Sliced);
            Picture(plays, "Icon", GameSprites.CardIcon(i), new Vector2(-44, 0), new Vector2(36, 48));
            counts[i] = Title(plays, "Count", "0", 40, new Vector2(18, 1), new Vector2(90, 50));
            counts[i]!.Color = Color4.White;

            var info = Text(row, "Info", "", 26, Color4.White, new Vector2(56, -30), new Vector2(220, 50));
            info.Bold = true;
            info.Outline = new Color4(0, 0, 0, 0.45f);
            // The countdown to the next play is too long for one line of the row's narrow slot.
            info.WordWrap = true;
            infos[i] = info;

            Button(row, PlayButton, GameSprites.ButtonGreen, new Vector2(262, 38), new Vector2(180, 88), "PLAY", () => menu.MaterButtonClickEnterCard(card), 40);
            Button(row, BuyButton, GameSprites.ButtonBlue, new Vector2(262, -50), new Vector2(180, 68), "+ PLAYS", () => menu.MaterButtonBuyCard(card), 28);
        }

        menu.cardHpCountText = counts;
        menu.cardHpInfoText = infos;
        root.AddComponent(menu);
        return root;
    }
}
