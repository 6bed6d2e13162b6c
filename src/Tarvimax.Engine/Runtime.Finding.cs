/*
 * Looks up live objects in two ways. Name and tag queries walk the object trees depth first,
 * parents before children, starting with the kept roots and then the scene's roots. The query by
 * component type reads the component index instead and filters out inactive objects.
 */
namespace Tarvimax.Engine;

// Finding objects by name, tag or component in the loaded scenes.
public sealed partial class Runtime
{
    internal GameObject? FindByName(string name) => FindFirst(go => go.name == name);

    internal GameObject? FindWithTag(string tag) => FindFirst(go => go.tag == tag);

    internal GameObject[] FindAllWithTag(string tag)
    {
        // No match gives an empty array, not null.
        var found = new List<GameObject>();
        foreach (var root in RootObjects) Collect(root, go => go.tag == tag, found);
        return found.ToArray();
    }

    internal T? FindObjectOfType<T>() where T : Component
    {
        var list = All<T>();
        for (int i = 0; i < list.Count; i++)
            if (list[i].gameObject.activeInHierarchy) return list[i];
        return null;
    }

    private GameObject? FindFirst(Func<GameObject, bool> match)
    {
        // A kept object wins over a scene object that also matches.
        foreach (var root in _keptRoots)
            if (Search(root, match) is { } hit) return hit;
        foreach (var root in _roots)
            if (Search(root, match) is { } hit) return hit;
        return null;
    }

    private static GameObject? Search(GameObject go, Func<GameObject, bool> match)
    {
        // An inactive object hides its whole subtree: an active-flagged child below it is not
        // tested. DestroyTree clears this cache, so destroyed objects drop out as well.
        if (!go.ActiveInHierarchyCache) return null;
        if (match(go)) return go;
        foreach (var child in go.transform.ChildList)
            if (Search(child.gameObject, match) is { } hit) return hit;
        return null;
    }

    private static void Collect(GameObject go, Func<GameObject, bool> match, List<GameObject> found)
    {
        if (!go.ActiveInHierarchyCache) return;
        if (match(go)) found.Add(go);
        foreach (var child in go.transform.ChildList) Collect(child.gameObject, match, found);
    }
}
