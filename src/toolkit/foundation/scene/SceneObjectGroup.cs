using System.Text.RegularExpressions;

namespace Velk.ToolKit.Foundation;

/// <summary>Names a filtered group of its object's children, so that a script can treat them as one.</summary>
public sealed class SceneObjectGroup : Component
{
    /// <summary>Empty accepts every name.</summary>
    public string FilterName = "";

    /// <summary>Empty accepts every tag.</summary>
    public string FilterTag = "";

    public int FilterLayers = Layers.AllMask;

    /// <summary>Also walks the descendants of each child, whether or not it passed.</summary>
    public bool FilterChildren;

    public bool FilterInverse;

    /// <summary><see cref="FilterName"/> is a regular expression, searched for anywhere.</summary>
    public bool FilterRegex;

    /// <summary><see cref="FilterName"/> is searched for in the object's full path instead of compared with its name.</summary>
    public bool FilterPath;

    public bool CanPass(SceneObject obj, RegexOptions options = default) =>
        FilterInverse != (Layers.IsIn(obj.Layer, FilterLayers) && MatchesTag(obj) && MatchesName(obj, options));

    /// <inheritdoc cref="FilteredChildren"/>
    public void WalkFiltered(Action<SceneObject> action, SceneObject? tfm = null)
    {
        foreach (var child in FilteredChildren(tfm))
            action(child);
    }

    /// <summary>Walks the passing objects in pre-order, below the given object or else below the group's own.</summary>
    public IEnumerable<SceneObject> FilteredChildren(SceneObject? tfm = null, RegexOptions options = default)
    {
        SceneObject[] children = [.. (tfm.OrNull() ?? Owner).Children];
        foreach (var child in children.Where(child => child.Exists()))
        {
            if (CanPass(child, options))
                yield return child;
            if (!FilterChildren || !child.Exists())
                continue;

            foreach (var descendant in FilteredChildren(child, options))
                yield return descendant;
        }
    }

    private bool MatchesTag(SceneObject obj) => FilterTag.IsNullOrEmpty() || obj.Tag == FilterTag;

    private bool MatchesName(SceneObject obj, RegexOptions options)
    {
        if (FilterName.IsNullOrEmpty())
            return true;

        var subject = FilterPath ? obj.GetFullName() : obj.Name;
        return FilterRegex ? Regex.IsMatch(subject, FilterName, options)
            : FilterPath ? subject.Contains(FilterName, StringComparison.Ordinal)
            : subject == FilterName;
    }
}
