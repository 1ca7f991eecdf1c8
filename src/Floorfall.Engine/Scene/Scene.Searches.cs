namespace Floorfall.Engine;

public sealed partial class Scene
{
    /// <summary>Every component of class T on active objects, in scene order (depth first over the roots in creation order).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in roots) root.CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first component of class T on an active object, in scene order, or null.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this tag, in scene order, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in AllObjects())
        {
            if (obj.Tag == tag) return obj;
        }
        return null;
    }

    /// <summary>Every active object with this tag, in scene order.</summary>
    public List<SceneObject> FindAllWithTag(string tag) => AllObjects().Where(o => o.Tag == tag).ToList();

    /// <summary>The first active object with this name, in scene order, or null.</summary>
    public SceneObject? FindByName(string name) => AllObjects().FirstOrDefault(o => o.Name == name);

    /// <summary>Active objects in scene order (or all of them with <paramref name="includeInactive"/>).</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = false)
    {
        var stack = new Stack<SceneObject>();
        for (var r = roots.Count - 1; r >= 0; r--) stack.Push(roots[r]);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            yield return obj;
            for (var i = obj.Node.ChildCount - 1; i >= 0; i--) stack.Push(obj.Node.GetChild(i).Object);
        }
    }
}
