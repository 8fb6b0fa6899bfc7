/*
 * Checks two small interface pieces in a booted game: the tips dialog, which is filled by Init,
 * opened by Show and closed by its button, and the Click component, which passes a tap on a
 * picture to the card it holds.
 */
using GardenSiege.Engine;
using GardenSiege.Game.Hud;
using GardenSiege.Game.Tests.Boot;

namespace GardenSiege.Game.Tests.Hud;

public sealed class TipsAndClickTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    private sealed class Card : ISelectCard
    {
        public int Selected;
        public void Select() => Selected++;
    }

    [Fact]
    public void tips_show_their_title_and_text_with_ok_and_the_button_clicks_and_closes_them()
    {
        _game.Boot();
        var canvas = UiKit.Canvas(_game.World, "hud", 10);
        var tips = TipsTemplate.Build(canvas.Transform);
        tips.Init("Sorry", "You need 7 stars.");
        // Init fills in the texts but leaves the dialog hidden; it takes Show to open it.
        Assert.False(tips.GameObject.ActiveSelf);

        tips.Show();
        _game.Host.Seconds(0.3f);
        Assert.Equal(("Sorry", "You need 7 stars.", "OK"), (tips.title.Value, tips.content.Value, tips.buttonText.Value));

        _game.TapButtonOf(tips.buttonText);
        Assert.False(tips.GameObject.ActiveSelf);
        Assert.Equal(1, _game.Plays("UI/MenuButton"));
    }

    [Fact]
    public void a_click_on_a_card_picture_reaches_its_card_and_a_press_dragged_away_does_not()
    {
        _game.Boot();
        var canvas = UiKit.Canvas(_game.World, "hud", 10);
        var picture = UiKit.Element(canvas.Transform, "card picture").Place(540, 960, 200, 200);
        picture.GameObject.AddComponent<Image>();
        var card = new Card();
        picture.GameObject.AddComponent<Click>(c => c.selectCard = card);

        _game.Host.Tap(picture);
        Assert.Equal(1, card.Selected);

        var centre = picture.ScreenCenter;
        // The drag is released 300 below the centre, off the 200-unit picture, so the count must
        // stay at the 1 left by the tap.
        _game.Host.Drag(centre, centre + new System.Numerics.Vector2(0, 300));
        Assert.Equal(1, card.Selected);
    }
}
