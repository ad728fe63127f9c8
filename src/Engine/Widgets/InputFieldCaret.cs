namespace Razur.Engine;

/// <summary>Draws an input field's selection highlight and blinking caret, beneath its text.</summary>
sealed class InputFieldCaret : Graphic
{
    internal InputField? Field;

    public InputFieldCaret() => RaycastTarget = false;

    public override void Populate(DrawList list, float alpha) => Field?.DrawCaret(list, alpha);

    public override bool HitTest(System.Numerics.Vector2 world) => false;

    protected override void OnCloned(CloneContext context) => Field = Field == null ? null : context.Remap(Field);
}
