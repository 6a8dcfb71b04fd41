namespace RescueRaid.Engine.Core;

/// <summary>
/// A copy of a template that is itself a template: the same deep copy as Instantiate (designer data copied,
/// inner references remapped), but the copy stays outside every scene, so no lifecycle call runs. Content loading
/// uses it for nested prefab instances.
/// </summary>
internal static class TemplateCopy
{
    /// <summary>Copies the hierarchy; with a template parent the copy is linked under it keeping its local pose.</summary>
    public static GameObject Copy(GameObject original, Transform? templateParent)
    {
        if (templateParent is not null && !templateParent.GameObject.IsTemplate)
            throw new ArgumentException("a template copy goes under a template", nameof(templateParent));
        if (templateParent is not null)
            return Cloner.Instantiate(original, templateParent, false, null, null);

        // Cloner places parentless copies in the active scene; going through a throwaway template parent keeps
        // the copy out of every scene, then it is unlinked again.
        GameObject holder = GameObject.CreateTemplate("(template copy)");
        GameObject copy = Cloner.Instantiate(original, holder.Transform, false, null, null);
        copy.Transform.SetParent(null, false);
        return copy;
    }
}
