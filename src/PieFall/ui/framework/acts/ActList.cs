using Microsoft.Extensions.Logging;

namespace PieFall.UI.Framework.Acts;

/// <summary>An act made of child acts; while it plays its children cannot be changed.</summary>
public abstract class ActList : Act
{
    protected readonly List<Act> m_childAct = new();
    protected bool m_playing;

    public IReadOnlyList<Act> Children => m_childAct;
    public bool IsPlaying => m_playing;

    /// <summary>Hears each child's finish.</summary>
    public virtual void OnChildActFinishCallBack(Act act) { }

    public void AddChildAct(Act? act)
    {
        if (act == null) { Log.LogError("行为节点为空"); return; }
        if (m_playing) { Log.LogError("行为正在播放中，不能新增子节点"); return; }
        if (m_childAct.Contains(act)) return;
        // Act holds a single finish callback, so this replaces one set earlier; a duplicate add
        // has already returned above.
        act.SetFinishCallBack(OnChildActFinishCallBack);
        m_childAct.Add(act);
        Log.LogInformation("新增行为节点");
    }

    public void AddChildAct(List<Act>? actList)
    {
        if (actList == null) { Log.LogError("行为节点列表为空"); return; }
        if (m_playing) { Log.LogError("行为正在播放中，不能新增子节点列表"); return; }
        // Null entries are logged and skipped one by one; the rest are still added.
        foreach (var act in actList) AddChildAct(act);
    }

    public void RemoveChildAct(Act? act)
    {
        if (act == null) { Log.LogError("要移除的子节点为null"); return; }
        if (m_playing) { Log.LogError("行为正在播放，不能移除子节点"); return; }
        m_childAct.Remove(act);
    }

    public void RemoveChildAct(List<Act>? listAct)
    {
        if (listAct == null) { Log.LogError("行为节点列表为空"); return; }
        if (m_playing) { Log.LogError("行为正在播放中，不能移除子节点列表"); return; }
        foreach (var act in listAct) RemoveChildAct(act);
    }
}
