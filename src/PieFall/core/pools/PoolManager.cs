/*
 * Init hangs three pool groups under a scene object looked up by name, and Release destroys them
 * and clears their fields, so the groups are null before a successful Init and after Release.
 */
using Microsoft.Extensions.Logging;
using PieFall.Engine.Scenes;

namespace PieFall.Core.Pools;

/// <summary>
/// Pools of scene objects, grouped by purpose (models, effects, UI) under the scene object named
/// "PoolManager".
/// </summary>
public sealed class PoolManager : Singleton<PoolManager>
{
    /// <summary>
    /// A SceneObjectPool starts with this Size and still accepts an object while 10 are idle, so up
    /// to 11 can wait.
    /// </summary>
    public const int PoolSize = 10;
    public const string RootName = "PoolManager";

    public GameObject? m_root;
    public SceneObjectPoolGroup? ModelControler;
    public SceneObjectPoolGroup? EffectControler;
    public SceneObjectPoolGroup? UIControler;

    public void Init()
    {
        var root = Runtime.FindObject(RootName);
        if (root == null)
        {
            Runtime.Log.LogError("PoolManager: the pool object \"{Name}\" was not found in the scene", RootName);
            return;
        }
        m_root = root;
        // Groups that already exist are kept, so calling Init again creates no duplicates.
        ModelControler ??= new SceneObjectPoolGroup("Model", root.Transform);
        EffectControler ??= new SceneObjectPoolGroup("Effect", root.Transform);
        UIControler ??= new SceneObjectPoolGroup("UI", root.Transform);
    }

    public void Release()
    {
        ModelControler?.Destroy();
        EffectControler?.Destroy();
        UIControler?.Destroy();
        ModelControler = null;
        EffectControler = null;
        UIControler = null;
    }
}
