namespace Root;

/// <summary>Names the two data services: plain and encrypted.</summary>
public enum DataType
{
    Normal = 0,
    Secure = 1,
}
