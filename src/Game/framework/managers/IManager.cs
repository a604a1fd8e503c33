/*
 * Contract through which registered classes are collected under string tags, looked up by tag or
 * type, and instantiated, whatever attribute a manager handles.
 */
using R3;

namespace YarrowFrame;

/// <summary>The operations every registry manager offers.</summary>
public interface IManager
{
    void Init();
    Observable<ExecutionStatus> BroadcastingStation();
    void CheckNeedClassType(Type type);
    T2? CreateInstances<T2>(ClassData cd, object[] args) where T2 : class;
    ClassData? GetClassData(string tagKey);
    ClassData? GetClassData<T>();
    ClassData? GetClassData(Type type);
    void SaveAttribute(string tag, ClassData data);
}
