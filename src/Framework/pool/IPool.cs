using Engine.Core;

namespace Game.Framework;

/// <summary>A pool of components of class T.</summary>
public interface IPool<T>
    where T : Component
{
    void Get(Action<T> onLoad);

    void Return(T obj);
}
