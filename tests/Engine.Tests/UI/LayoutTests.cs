/*
 * Checks where layout groups and size fitters put their children and how large they make a panel
 * or text. Most tests hang a panel from the canvas's top left corner, add children with Child, run
 * a frame and compare screen rectangles. Screen heights count upwards while layout runs downwards,
 * so expected positions are written as 1920 minus the paddings, gaps and heights above the lower
 * edge. Changes made after a frame test that layout is redone; one test forces layout without a
 * frame. Text sizes come from the headless measurer, whose figures are 0.55 of the font size per
 * Latin character and 1.2 per line.
 */
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// With anchors and pivot all in the top left corner, the panel's corner stays at (0, 1920)
    /// when a fitter changes its size, and it grows downwards. The expected rectangles depend on
    /// that.
    /// </summary>
    static RectTransform TopLeftPanel(Transform canvas, Vector2 size)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>("Panel", canvas).transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0f, 1f);
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// A negative preferred height means no LayoutElement is added, while zero does add one. Tests
    /// that later fetch the LayoutElement must therefore pass a height. Without a size the child
    /// keeps its default sizeDelta.
    /// </summary>
    static RectTransform Child(RectTransform parent, string name, float preferredHeight = -1f, Vector2? size = null)
    {
        var rt = (RectTransform)GameObject.Create<RectTransform>(name, parent).transform;
        if (size is { } s) rt.sizeDelta = s;
        if (preferredHeight >= 0f) rt.gameObject.AddComponent<LayoutElement>().preferredHeight = preferredHeight;
        return rt;
    }

    [Fact]
    public void Vertical_group_stacks_with_padding_and_spacing_and_a_fitter_takes_its_preferred_height()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        var panel = TopLeftPanel(canvas.transform, new Vector2(400f, 1000f));
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        // Order of the arguments as the results show it: left, right, top, bottom. Children get
        // 400 − 10 − 20 = 370 of width.
        group.padding = new RectOffset(10, 20, 30, 40);
        group.spacing = 5f;
        // The panel is far taller than its content; without this the spare height could be shared
        // out and the children would not keep 100 and 50.
        group.childForceExpandHeight = false;
        var first = Child(panel, "First", 100f);
        var hidden = Child(panel, "Hidden", 500f);
        hidden.gameObject.SetActive(false);
        var ignored = Child(panel, "Ignored", 500f);
        ignored.GetComponent<LayoutElement>()!.ignoreLayout = true;
        var second = Child(panel, "Second", 50f);
        ui.Frame();

        // Neither Hidden nor Ignored takes up height or a spacing, so Second follows First after a
        // single gap of 5: 1790 − 5 − 50 = 1735.
        RectTransformTests.AssertRect(new Rect(10f, 1790f, 370f, 100f), first.GetScreenRect());
        RectTransformTests.AssertRect(new Rect(10f, 1735f, 370f, 50f), second.GetScreenRect());

        panel.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        ui.Frame();
        // Only two children count, so there is one spacing and the total is 225. Once Hidden is
        // active, its 500 and a second spacing bring it to 730.
        Assert.Equal(30f + 100f + 5f + 50f + 40f, panel.rect.height, 3);

        // Activating a plain child (no behaviours on it) is noticed and laid out.
        hidden.gameObject.SetActive(true);
        ui.Frame();
        Assert.Equal(30f + 100f + 5f + 500f + 5f + 50f + 40f, panel.rect.height, 3);
        RectTransformTests.AssertRect(new Rect(10f, 1920f - 30f - 100f - 5f - 500f - 5f - 50f, 370f, 50f), second.GetScreenRect());
    }

    [Fact]
    public void Vertical_group_without_size_control_aligns_children_of_their_own_size()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        var panel = TopLeftPanel(canvas.transform, new Vector2(400f, 1000f));
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        // With size control off, the children keep their own sizeDelta and the group only places
        // them.
        group.childControlWidth = group.childControlHeight = false;
        group.childForceExpandWidth = group.childForceExpandHeight = false;
        group.childAlignment = TextAnchor.MiddleCenter;
        group.spacing = 10f;
        var a = Child(panel, "A", size: new Vector2(200f, 100f));
        var b = Child(panel, "B", size: new Vector2(100f, 300f));
        ui.Frame();
        // Block of 410 centred in 1000: starts 295 below the top.
        RectTransformTests.AssertRect(new Rect(100f, 1920f - 295f - 100f, 200f, 100f), a.GetScreenRect());
        RectTransformTests.AssertRect(new Rect(150f, 1920f - 295f - 110f - 300f, 100f, 300f), b.GetScreenRect());
    }

    [Fact]
    public void Grid_with_a_column_constraint_fills_rows_from_the_upper_left()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        var panel = TopLeftPanel(canvas.transform, new Vector2(1000f, 800f));
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(200f, 150f);
        grid.spacing = new Vector2(10f, 20f);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.padding = new RectOffset(5, 0, 7, 0);
        var cells = new List<RectTransform>();
        for (int i = 0; i < 5; i++) cells.Add(Child(panel, "Cell" + i));

        // Forced: laid out now, before any frame.
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
        for (int i = 0; i < 5; i++)
        {
            // Cells go along a row before a new one starts. Cell 4 has column 1 and row 1: x is 5
            // + 210 = 215 and y is 1920 − 7 − 170 − 150 = 1593. The steps of 210 and 170 are cell
            // size plus spacing.
            int col = i % 3, row = i / 3;
            RectTransformTests.AssertRect(new Rect(5f + col * 210f, 1920f - 7f - row * 170f - 150f, 200f, 150f), cells[i].GetScreenRect());
        }

        panel.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        ui.Frame();
        // Five cells in three columns need two rows, the last one partly filled: 327 in total,
        // with no bottom padding.
        Assert.Equal(7f + 150f + 20f + 150f, panel.rect.height, 3);
    }

    [Fact]
    public void A_grid_filled_in_Awake_from_copies_is_laid_out_by_the_next_frame()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        var panel = TopLeftPanel(canvas.transform, new Vector2(1000f, 800f));
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 4;
        // Lays out the grid while it is empty, so children added afterwards must cause a new
        // layout by themselves.
        ui.Frame();
        var late = Child(panel, "Late");
        for (int i = 0; i < 5; i++) Child(panel, "More" + i);
        ui.Frame();
        // The frame before this has settled the added children, so the new sibling order is the
        // only change left to trigger layout. Late goes from index 0 to 5.
        late.transform.SetAsLastSibling();
        ui.Frame();
        // Sixth child: second row, second column.
        RectTransformTests.AssertRect(new Rect(100f, 1920f - 200f, 100f, 100f), late.GetScreenRect());
    }

    [Fact]
    public void Content_size_fitter_sizes_a_text_with_the_headless_measurer_and_follows_text_changes()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        var label = (RectTransform)GameObject.Create<RectTransform>("Label", canvas.transform).transform;
        var text = label.gameObject.AddComponent<Text>();
        text.fontSize = 40;
        text.text = "Hello";
        var fitter = label.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = fitter.verticalFit = FitMode.PreferredSize;
        ui.Frame();
        // Five characters at 0.55 × 40 = 22 make 110 wide, and one line is 48 high.
        Assert.Equal(new Vector2(5 * 0.55f * 40f, 1.2f * 40f), new Vector2(label.rect.width, label.rect.height));

        // Fixed width, wrapped: "aaaa bbbb" fits in 100 at 11 a character, "cccc" goes to a second line.
        fitter.horizontalFit = FitMode.Unconstrained;
        // The fitter has just been told to leave the width alone; otherwise it would overwrite
        // this 100 with the preferred width. The height stays under its control.
        label.sizeDelta = new Vector2(100f, label.sizeDelta.Y);
        text.fontSize = 20;
        text.text = "aaaa bbbb cccc";
        ui.Frame();
        Assert.Equal(100f, label.rect.width, 3);
        Assert.Equal(2 * 24f, label.rect.height, 3);

        text.lineSpacing = 1.5f;
        ui.Frame();
        // The first line keeps its plain 24 and only the step to the next is stretched: 24 × 1.5 =
        // 36, so 60 and not 72.
        Assert.Equal(24f + 36f, label.rect.height, 3);
    }

    /// <summary>
    /// Width has to be settled before height is asked for. Measured unwrapped, the text would be
    /// one line of 24; at the 110 it is given, five characters fit a line, which makes two lines
    /// and 48.
    /// </summary>
    [Fact]
    public void Texts_in_a_vertical_group_wrap_at_the_width_the_group_gives_them()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas");
        var panel = TopLeftPanel(canvas.transform, new Vector2(110f, 1000f));
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        panel.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var t = ((RectTransform)GameObject.Create<RectTransform>("Body", panel).transform).gameObject.AddComponent<Text>();
        t.fontSize = 20;
        t.text = "一二三四五六七八九十"; // 200 wide at 20 per character: two lines in 110
        ui.Frame();
        Assert.Equal(110f, t.rectTransform!.rect.width, 3);
        Assert.Equal(48f, panel.rect.height, 3);
    }
}
