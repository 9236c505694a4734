using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Engine.Tests.UI;

/// <summary>A veil with an opening: where its filter says no, the hit goes to what lies under it.</summary>
public class RaycastFilterTests
{
    sealed class Opening : Behaviour, IRaycastFilter
    {
        public Rect Hole;
        public bool IsRaycastLocationValid(Vector2 screenPoint) => !Hole.Contains(screenPoint);
    }

    [Theory]
    [InlineData(150f, true, "Button")]   // in the opening: the button under the veil
    [InlineData(600f, true, "Veil")]     // elsewhere: the veil
    [InlineData(150f, false, "Veil")]    // the opening switched off: the veil everywhere
    public void The_veil_takes_hits_except_where_its_filter_lets_them_through(float x, bool filterOn, string topmost)
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        UiFixture.Button("Button", canvas.transform, new Vector2(150f, 150f), new Vector2(200f, 200f));
        var veil = UiFixture.Image("Veil", canvas.transform, new Vector2(540f, 960f), new Vector2(1080f, 1920f));
        var opening = veil.gameObject.AddComponent<Opening>();
        opening.Hole = new Rect(50f, 50f, 200f, 200f);
        opening.enabled = filterOn;
        var hits = new List<RaycastResult>();
        ui.Runtime.Ui.RaycastAll(new Vector2(x, 150f), hits);
        Assert.Equal(topmost, hits[0].gameObject.name);
    }
}
