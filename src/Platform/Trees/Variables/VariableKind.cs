namespace Velmora.Platform.Trees;

/// <summary>The kinds a tree or global variable can have. Asset names are the lower-case forms ("objectList").</summary>
public enum VariableKind
{
    Bool,
    Int,
    Float,
    String,
    Vector3,
    Vector4,
    Object,
    ObjectList,
    TransformList,
    Any,
}
