using Razur.Engine;

namespace Razur.UI;

/// <summary>Remapping of optional references when a widget is copied from a template.</summary>
static class CloneContextExtensions
{
    /// <summary>The copy of a referenced part inside the template, the part itself outside it, or none.</summary>
    public static T? RemapOptional<T>(this CloneContext context, T? original) where T : class =>
        original == null ? null : context.Remap(original);
}
