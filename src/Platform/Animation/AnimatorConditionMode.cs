namespace SnakeArena.Platform;

/// <summary>
/// Tests of a transition condition: <see cref="If"/> (bool true or trigger set), <see cref="IfNot"/> (bool false),
/// <see cref="Greater"/> and <see cref="Less"/> (float or int against the threshold), <see cref="Equals"/> and
/// <see cref="NotEqual"/> (int against the threshold).
/// </summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
