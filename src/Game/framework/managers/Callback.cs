namespace YarrowFrame;

/// <summary>The callback type of the framework's asynchronous operations and of messenger handlers.</summary>
public delegate void Callback();
public delegate void Callback<T>(T arg1);
public delegate void Callback<T, U>(T arg1, U arg2);
public delegate void Callback<T, U, V>(T arg1, U arg2, V arg3);
public delegate void Callback<T, U, V, Y>(T arg1, U arg2, V arg3, Y arg4);
