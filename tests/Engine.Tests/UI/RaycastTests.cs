/*
 * Checks which graphics a pointer ray hits and in what order. Some tests tap through the fixture
 * and look at button clicks; others call RaycastAll and read the names in the result list, where
 * the topmost hit comes first. Images are stacked over one screen point, so the outcome depends on
 * hierarchy, canvas order, group settings or masks and not on where the finger lands. The
 * fixture's default screen makes canvas units equal to pixels, which lets the same numbers serve
 * for layout and touches.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class RaycastTests
{
    /// <summary>
    /// The middle of the 1080 × 1920 screen, used both as an image centre and as a touch position.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    public enum Blocker
    {
        Nothing,
        FrontInactive,
        FrontGraphicDisabled,
        FrontNotATarget,
        GroupHidden,          // alpha 0 and blocks-raycasts off, as a fade-out leaves it
        GroupNotInteractable, // still blocks, refuses the click
        GroupAlphaZeroOnly,   // transparent but blocking: still takes the ray
    }

    [Theory]
    [InlineData(Blocker.Nothing, "Front")]
    [InlineData(Blocker.FrontInactive, "Back")]
    [InlineData(Blocker.FrontGraphicDisabled, "Back")]
    [InlineData(Blocker.FrontNotATarget, "Back")]
    [InlineData(Blocker.GroupHidden, "Back")]
    [InlineData(Blocker.GroupNotInteractable, null)]
    [InlineData(Blocker.GroupAlphaZeroOnly, "Front")]
    public void The_front_button_takes_the_click_unless_its_group_or_state_lets_it_pass(Blocker blocker, string? clicked)
    {
        using var ui = new UIFixture();
        var back = ui.AddImage("Back", Centre, new Vector2(600, 600)).GameObject.AddComponent<Button>();
        // The menu is created after Back, so it and the Front button inside it lie on top.
        var menu = UIFactory.Create<CanvasGroup>("Menu", ui.Root);
        // AddImage measures from the parent's lower-left corner. Stretching the menu over the
        // canvas makes that corner the screen's, so Front ends up exactly over Back.
        UIFactory.Stretch((RectTransform)menu.Transform);
        var front = ui.AddImage("Front", Centre, new Vector2(300, 300), menu.Transform).GameObject.AddComponent<Button>();
        var log = new List<string>();
        back.OnClick.AddListener(() => log.Add("Back"));
        front.OnClick.AddListener(() => log.Add("Front"));

        // Nothing has no case: the scene stays as built and Front takes the click.
        switch (blocker)
        {
            case Blocker.FrontInactive: front.GameObject.SetActive(false); break;
            case Blocker.FrontGraphicDisabled: front.GetComponent<Image>()!.Enabled = false; break;
            case Blocker.FrontNotATarget: front.GetComponent<Image>()!.RaycastTarget = false; break;
            case Blocker.GroupHidden: menu.Alpha = 0; menu.BlocksRaycasts = false; break;
            // The ray still stops at Front, which refuses the click, so Back does not hear it
            // either and the log stays empty.
            case Blocker.GroupNotInteractable: menu.Interactable = false; break;
            case Blocker.GroupAlphaZeroOnly: menu.Alpha = 0; break;
        }
        ui.Tap(Centre);

        // Comparing the whole log also catches a second click or a click on both buttons.
        Assert.Equal(clicked is null ? Array.Empty<string>() : new[] { clicked }, log);
    }

    [Fact]
    public void A_switched_off_canvas_takes_no_rays()
    {
        using var ui = new UIFixture();
        var button = ui.AddImage("Button", Centre, new Vector2(300, 300)).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Canvas.GameObject.SetActive(false);
        ui.Tap(Centre);
        ui.Canvas.GameObject.SetActive(true);
        // The second tap shows that the button works once the canvas is back, so the total of 1
        // means that the first tap was ignored.
        ui.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0, 0, "Second")]      // same order: the canvas made later is on top
    [InlineData(5, 0, "First")]
    [InlineData(0, 5, "Second")]
    [InlineData(-1, -2, "First")]
    public void The_canvas_with_the_higher_sorting_order_wins(int firstOrder, int secondOrder, string expected)
    {
        using var ui = new UIFixture();
        var first = UIFactory.CreateCanvas("FirstCanvas", firstOrder);
        var second = UIFactory.CreateCanvas("SecondCanvas", secondOrder);
        ui.AddImage("First", Centre, new Vector2(200, 200), first.Transform);
        ui.AddImage("Second", Centre, new Vector2(200, 200), second.Transform);
        // RaycastAll is called directly, without a touch that would step the host, so the new
        // canvases get their frame here.
        ui.Host.Step();

        var results = new List<RaycastResult>();
        ui.Events.RaycastAll(new PointerEventData(ui.Events) { Position = Centre }, results);
        Assert.Equal(expected, results[0].GameObject!.Name);
        // The lower canvas is still reported, behind the winner; sorting changes the order and
        // hides nothing.
        Assert.Equal(2, results.Count);
    }

    [Fact]
    public void Later_siblings_and_children_are_on_top_and_a_nested_sorting_canvas_by_its_own_order()
    {
        using var ui = new UIFixture();
        var parent = ui.AddImage("Parent", Centre, new Vector2(600, 600));
        // (300, 300) from the lower-left corner of the 600-unit parent is its middle, so the child
        // also lies under the test point.
        ui.AddImage("Child", new Vector2(300, 300), new Vector2(200, 200), parent.Transform);
        var early = ui.AddImage("Early", Centre, new Vector2(100, 100));
        ui.AddImage("Late", Centre, new Vector2(100, 100));
        var results = new List<RaycastResult>();
        var at = new PointerEventData(ui.Events) { Position = Centre };

        ui.Events.RaycastAll(at, results);
        // The hits are the reverse of a parent-first walk through the hierarchy: Parent, Child,
        // Early, Late.
        Assert.Equal(new[] { "Late", "Early", "Child", "Parent" }, Names(results));

        early.Transform.SetAsLastSibling();
        ui.Events.RaycastAll(at, results);
        Assert.Equal("Early", results[0].GameObject!.Name);

        // A nested canvas that overrides the sorting rises above its root's whole subtree.
        var popup = parent.GameObject.AddComponent<Canvas>();
        popup.OverrideSorting = true;
        popup.SortingOrder = 10;
        ui.Events.RaycastAll(at, results);
        // Child rises along with Parent because it belongs to the nested canvas, and within that
        // canvas it is still on top. The same list has been passed three times, so an exact match
        // of four names also shows that RaycastAll replaces old results.
        Assert.Equal(new[] { "Child", "Parent", "Early", "Late" }, Names(results));
    }

    [Fact]
    public void A_mask_clips_the_rays_to_its_children_outside_it()
    {
        using var ui = new UIFixture();
        var viewport = ui.AddImage("Viewport", Centre, new Vector2(400, 400));
        viewport.GameObject.AddComponent<RectMask>();
        // The viewport's lower edge is at 960 - 200 = 760, so the item's centre is at 760 + 400 =
        // 1160, right on the viewport's top edge, with half of it sticking out.
        ui.AddImage("Item", new Vector2(200, 400), new Vector2(400, 200), viewport.Transform);
        var results = new List<RaycastResult>();

        // The item pokes out above the viewport (it spans 1060 to 1260, the viewport ends at 1160); there the ray misses it.
        ui.Events.RaycastAll(new PointerEventData(ui.Events) { Position = new Vector2(540, 1150) }, results);
        Assert.Equal(new[] { "Item", "Viewport" }, Names(results));
        ui.Events.RaycastAll(new PointerEventData(ui.Events) { Position = new Vector2(540, 1230) }, results);
        Assert.Empty(results);
    }

    private static string[] Names(List<RaycastResult> results)
    {
        // Keeps the hit order, topmost first, so that tests can compare it with a plain array.
        var names = new string[results.Count];
        for (int i = 0; i < names.Length; i++) names[i] = results[i].GameObject!.Name;
        return names;
    }
}
