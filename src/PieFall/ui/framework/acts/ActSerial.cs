namespace PieFall.UI.Framework.Acts;

/// <summary>
/// Plays its children one after another: each child starts (after its own delay) when the previous
/// one has finished, and the list finishes after the last child.
/// </summary>
public sealed class ActSerial : ActList
{
    private int m_curIndex;

    public int CurrentIndex => m_curIndex;

    private bool IsAllFinish => m_curIndex >= m_childAct.Count;

    public override void Play()
    {
        if (m_playing) return;
        m_curIndex = 0;
        // Marked playing before the first child is asked for, so that a list without children,
        // which finishes at once, is left finished rather than stuck "playing".
        m_finish = false;
        m_release = false;
        m_playing = true;
        PlayNextAct();
    }

    private void PlayNextAct()
    {
        if (m_curIndex < m_childAct.Count) m_childAct[m_curIndex].BeginPlay();
        if (IsAllFinish) Finish();
    }

    public override void OnChildActFinishCallBack(Act act)
    {
        m_curIndex++;
        PlayNextAct();
    }

    public override void Stop()
    {
        base.Stop();
        for (int i = m_curIndex; i < m_childAct.Count; i++) m_childAct[i].Stop();
        m_curIndex = m_childAct.Count;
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
        m_playing = false;
        foreach (var act in m_childAct) act.Release();
        m_childAct.Clear();
    }
}
