namespace quillox;

/// <summary>The revenue record of one paid impression, as the adapters write it.</summary>
public class AdValueData
{
    public AdValue? adValue;
}

public class AdValue
{
    public string currencyCode = "";
    public double microValue;
    public int precisionType;
    public string adId = "";
}
