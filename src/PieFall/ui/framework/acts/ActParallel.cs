using Microsoft.Extensions.Logging;

namespace PieFall.UI.Framework.Acts;

/// <summary>Plays all its children at once and finishes when every one of them has finished once.</summary>
public sealed class ActParallel : ActList
{
    private readonly List<Act> m_finishChildAct = new();

    public IReadOnlyList<Act> FinishedChildren => m_finishChildAct;

    private bool IsAllFinish => m_finishChildAct.Count >= m_childAct.Count;

    public override void Play()
    {
        if (m_playing) { Log.LogError("行为正在播放中"); return; }
        if (m_childAct.Count == 0) Log.LogError("该行为没有子行为节点");
        m_finish = false;
        m_release = false;
        // A new play waits for every child again; without this a replayed act would never finish.
        m_finishChildAct.Clear();
        foreach (var act in m_childAct) act.BeginPlay();
        m_playing = true;
    }

    public override void OnChildActFinishCallBack(Act act)
    {
        if (act == null || m_finishChildAct.Contains(act)) return;
        m_finishChildAct.Add(act);
        if (IsAllFinish) Finish();
    }

    public override void Stop()
    {
        base.Stop();
        foreach (var act in m_childAct)
        {
            if (m_finishChildAct.Contains(act)) continue;
            act.Stop();
            m_finishChildAct.Add(act);
        }
        m_playing = false;
    }

    public override void Finish()
    {
        base.Finish();
        m_playing = false;
    }

    public override void Release()
    {
        base.Release();
        foreach (var act in m_childAct) act.Release();
        m_childAct.Clear();
        m_finishChildAct.Clear();
        m_playing = false;
    }
}
