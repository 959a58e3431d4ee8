using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Documents;

/// <summary>
/// An element of a UI document: a name, style classes, an inline style, children, and callbacks for
/// pointer events. Its box is laid out by the document's flex layout (<see cref="Layout"/>, in reference
/// pixels from the document's top left, y down). Queries search the element and everything under it in
/// pre-order, so the first match by name is the one nearest the top of the template.
/// </summary>
public class VisualElement
{
    private readonly List<VisualElement> children = new();
    private readonly List<string> classes = new();
    private List<StyleSheet>? sheets;
    private List<(Type EventType, Delegate Callback, Action<EventBase> Invoke, TrickleDown Phase)>? callbacks;
    private string name = string.Empty;

    public VisualElement()
    {
        Style = new Style(this);
    }

    public string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>The type name style sheets select by (the template's element name).</summary>
    public virtual string TypeName => GetType().Name;

    public VisualElement? Parent { get; private set; }

    /// <summary>Where children added to this element go (a scroll view's content).</summary>
    public virtual VisualElement ContentContainer => this;

    public IReadOnlyList<VisualElement> Children => ContentContainer.children;

    public int ChildCount => ContentContainer.children.Count;

    public VisualElement this[int index] => ContentContainer.children[index];

    public Style Style { get; }

    public ResolvedStyle ResolvedStyle { get; } = new();

    /// <summary>The box at the last layout, in reference pixels from the document's top left.</summary>
    public RectF Layout { get; internal set; }

    public PickingMode PickingMode { get; set; } = PickingMode.Position;

    public IReadOnlyList<string> ClassList => classes;

    public object? UserData { get; set; }

    /// <summary>The document this element is shown in, if any.</summary>
    public UIDocument? Document
    {
        get
        {
            var e = this;
            while (e.Parent is not null)
            {
                e = e.Parent;
            }
            return e.Owner;
        }
    }

    internal UIDocument? Owner { get; set; }

    internal IReadOnlyList<VisualElement> HierarchyChildren => children;

    internal IReadOnlyList<StyleSheet>? StyleSheets => sheets;

    /// <summary>Set while the pointer holds a press on this element or one inside it.</summary>
    internal bool IsPressed { get; set; }

    public void Add(VisualElement child) => ContentContainer.HierarchyInsert(ContentContainer.children.Count, child);

    public void Insert(int index, VisualElement child) => ContentContainer.HierarchyInsert(index, child);

    public void Remove(VisualElement child)
    {
        if (child.Parent is { } p && ReferenceEquals(p, ContentContainer))
        {
            p.children.Remove(child);
            child.Parent = null;
            MarkDirty();
        }
    }

    public void RemoveAt(int index) => Remove(ContentContainer.children[index]);

    public void RemoveFromHierarchy()
    {
        if (Parent is { } p)
        {
            p.children.Remove(this);
            Parent = null;
            p.MarkDirty();
        }
    }

    /// <summary>Removes every child (of the content container).</summary>
    public void Clear()
    {
        var c = ContentContainer;
        foreach (var child in c.children)
        {
            child.Parent = null;
        }
        c.children.Clear();
        MarkDirty();
    }

    public void AddToClassList(string className)
    {
        if (!classes.Contains(className))
        {
            classes.Add(className);
            MarkDirty();
        }
    }

    public void RemoveFromClassList(string className)
    {
        if (classes.Remove(className))
        {
            MarkDirty();
        }
    }

    public bool ClassListContains(string className) => classes.Contains(className);

    public void ToggleInClassList(string className) => EnableInClassList(className, !ClassListContains(className));

    public void EnableInClassList(string className, bool enable)
    {
        if (enable)
        {
            AddToClassList(className);
        }
        else
        {
            RemoveFromClassList(className);
        }
    }

    public void ClearClassList()
    {
        if (classes.Count > 0)
        {
            classes.Clear();
            MarkDirty();
        }
    }

    public void AddStyleSheet(StyleSheet sheet)
    {
        sheets ??= new List<StyleSheet>();
        if (!sheets.Contains(sheet))
        {
            sheets.Add(sheet);
            MarkDirty();
        }
    }

    public void ClearStyleSheets()
    {
        if (sheets is { Count: > 0 })
        {
            sheets.Clear();
            MarkDirty();
        }
    }

    public void RemoveStyleSheet(StyleSheet sheet)
    {
        if (sheets?.Remove(sheet) == true)
        {
            MarkDirty();
        }
    }

    /// <summary>The first element, this one or below it in pre-order, with the name and the class given (either may be left out).</summary>
    public VisualElement? Q(string? name = null, string? className = null) => Q<VisualElement>(name, className);

    public T? Q<T>(string? name = null, string? className = null)
        where T : VisualElement
    {
        if (this is T t && Matches(name, className))
        {
            return t;
        }
        foreach (var c in children)
        {
            var found = c.Q<T>(name, className);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every element, this one or below it, of the type, name and class given, in pre-order.</summary>
    public List<T> Query<T>(string? name = null, string? className = null)
        where T : VisualElement
    {
        var list = new List<T>();
        Collect(list, name, className);
        return list;
    }

    public List<VisualElement> Query(string? name = null, string? className = null) => Query<VisualElement>(name, className);

    public void RegisterCallback<TEvent>(Action<TEvent> callback, TrickleDown useTrickleDown = TrickleDown.NoTrickleDown)
        where TEvent : EventBase
    {
        callbacks ??= new();
        callbacks.Add((typeof(TEvent), callback, e => callback((TEvent)e), useTrickleDown));
    }

    public void UnregisterCallback<TEvent>(Action<TEvent> callback, TrickleDown useTrickleDown = TrickleDown.NoTrickleDown)
        where TEvent : EventBase
    {
        callbacks?.RemoveAll(c => c.EventType == typeof(TEvent) && c.Phase == useTrickleDown && c.Callback.Equals(callback));
    }

    /// <summary>Sends an event to this element: trickle-down callbacks from the root, then this element's, then up to the root.</summary>
    public void SendEvent(EventBase evt)
    {
        evt.Target = this;
        var path = new List<VisualElement>();
        for (var p = Parent; p is not null; p = p.Parent)
        {
            path.Add(p);
        }
        for (var i = path.Count - 1; i >= 0; i--)
        {
            if (path[i].Run(evt, TrickleDown.TrickleDown))
            {
                return;
            }
        }
        if (Run(evt, TrickleDown.TrickleDown) || Run(evt, TrickleDown.NoTrickleDown) || DefaultAction(evt))
        {
            return;
        }
        foreach (var p in path)
        {
            if (p.Run(evt, TrickleDown.NoTrickleDown) || p.DefaultAction(evt))
            {
                return;
            }
        }
    }

    public override string ToString() => Name.Length > 0 ? $"{TypeName} \"{Name}\"" : TypeName;

    internal void MarkDirty() => Document?.SetLayoutDirty();

    internal bool IsAncestorOrSelfOf(VisualElement? e)
    {
        for (var x = e; x is not null; x = x.Parent)
        {
            if (ReferenceEquals(x, this))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>What the element itself does with an event that reached it on the way up; true stops it.</summary>
    internal virtual bool DefaultAction(EventBase evt) => false;

    internal void HierarchyAdd(VisualElement child) => HierarchyInsert(children.Count, child);

    private void HierarchyInsert(int index, VisualElement child)
    {
        if (child.IsAncestorOrSelfOf(this))
        {
            throw new InvalidOperationException($"Cannot add {child} under itself");
        }
        child.RemoveFromHierarchy();
        children.Insert(Math.Clamp(index, 0, children.Count), child);
        child.Parent = this;
        MarkDirty();
    }

    private bool Matches(string? n, string? className) =>
        (n is null || Name == n) && (className is null || classes.Contains(className));

    private void Collect<T>(List<T> list, string? n, string? className)
        where T : VisualElement
    {
        if (this is T t && Matches(n, className))
        {
            list.Add(t);
        }
        foreach (var c in children)
        {
            c.Collect(list, n, className);
        }
    }

    /// <summary>Runs this element's callbacks of one phase; true when propagation was stopped.</summary>
    private bool Run(EventBase evt, TrickleDown phase)
    {
        if (callbacks is not null)
        {
            evt.CurrentTarget = this;
            foreach (var (type, _, invoke, p) in callbacks.ToArray())
            {
                if (p != phase || !type.IsInstanceOfType(evt))
                {
                    continue;
                }
                try
                {
                    invoke(evt);
                }
                catch (Exception e)
                {
                    Logging.Log.Current.Exception($"Exception in a {evt.GetType().Name} callback on {this}", e);
                }
                if (evt.IsImmediatePropagationStopped)
                {
                    return true;
                }
            }
        }
        return evt.IsPropagationStopped;
    }
}
