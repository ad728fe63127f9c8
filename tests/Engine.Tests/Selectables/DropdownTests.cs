/*
 * Exercises a dropdown from both sides: the pointer opens the list and picks an item, and code
 * changes the options or the value. The chosen index, the caption and the open state must agree
 * after each step, with -1 standing for no choice and the placeholder as its caption. Items of the
 * open list are scene objects named by index, such as "Item 1", which is how the driver finds
 * them.
 */
using Razur.Engine.Tests.Input;

namespace Razur.Engine.Tests.Selectables;

public sealed class DropdownTests : InputFixture
{
    Dropdown Build()
    {
        var canvas = CanvasRoot();
        var o = Place(canvas, "amount", 0, 100, 300, 40);
        var label = Place(o, "Label", 0, 0, 280, 40, box: false);
        label.AddComponent(new Razur.Engine.Text());
        var d = o.AddComponent(new Dropdown { Placeholder = "CHỌN MỆNH GIÁ" });
        Place(canvas, "elsewhere", 400, -300, 100, 100);
        return d;
    }

    [Fact]
    public void The_open_list_takes_the_pointer_above_a_layer_drawn_over_the_dropdown()
    {
        var canvas = CanvasRoot();
        var layer = Place(canvas, "popupLayer", 0, 0, 1280, 720, box: false);
        layer.DrawOrder = 100;
        var o = Place(layer, "amount", 0, 100, 300, 40);
        var d = o.AddComponent(new Dropdown());
        d.AddOptions(["10.000", "20.000"]);
        // This box spans y 0 to 80, touching the dropdown's lower edge, and belongs to the layer
        // with draw order 100. It would take the click meant for Item 1 if the open list did not
        // rank above that layer.
        Place(layer, "below", 0, 40, 300, 80);
        Driver.Step();

        Driver.Click("amount");
        Driver.Click("Item 1");
        Assert.Equal(1, d.Value);
    }

    [Fact]
    public void Caption_shows_the_placeholder_until_an_option_is_chosen_from_the_open_list()
    {
        var d = Build();
        var changes = new List<int>();
        d.OnValueChanged.AddListener(changes.Add);
        d.AddOptions(["10.000", "20.000", "50.000"]);
        Driver.Step();
        Assert.Equal("CHỌN MỆNH GIÁ", Driver.Text("amount/Label"));

        Driver.Click("amount");
        Assert.True(d.IsExpanded);
        Driver.Click("Item 1");
        Assert.False(d.IsExpanded);
        Assert.Equal(1, d.Value);
        Assert.Equal("20.000", Driver.Text("amount/Label"));
        Assert.Equal([1], changes);
        Assert.False(Driver.Exists("Item 1"));

        Driver.Click("amount");
        Assert.False(Driver.TryClick("elsewhere")); // the open list's backdrop takes the click and closes the list
        Assert.False(d.IsExpanded);
        Assert.Equal(1, d.Value);
    }

    [Fact]
    public void Removing_options_keeps_the_choice_on_its_option_or_clears_it()
    {
        var d = Build();
        d.AddOptions(["a", "b", "c"]);
        d.SetValueWithoutNotify(2);
        d.RemoveOption(0);
        // Removing "a" shifts "c" from index 2 to 1, and the value follows it. The next call
        // removes "c" itself, so no choice is left.
        Assert.Equal(1, d.Value);
        Assert.Equal("c", d.Caption);
        d.RemoveOption(1);
        Assert.Equal(-1, d.Value);
        Assert.Equal("CHỌN MỆNH GIÁ", d.Caption);
        // One option remains, so 7 is out of range and the value stays at -1 instead of moving to
        // the nearest option.
        d.Value = 7;
        Assert.Equal(-1, d.Value);
    }

    [Fact]
    public void Option_texts_are_plain_text()
    {
        var d = Build();
        d.AddOption("<color=#FF0000>x</color>");
        d.Value = 0;
        Driver.Step();
        Assert.False(d.CaptionText!.RichText);
        Assert.Equal("<color=#FF0000>x</color>", d.CaptionText.Content);
    }
}
