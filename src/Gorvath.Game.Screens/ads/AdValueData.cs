namespace quillox;

/// <summary>The revenue record of one paid impression, as the adapters write it.</summary>
public class AdValueData
{
    public AdValue? adValue;
}
