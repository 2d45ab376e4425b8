/*
 * Carries one paid impression's revenue; HouseAdAdapter.toJson writes it with microValue cut to a
 * whole number.
 */
namespace quillox;

public class AdValue
{
    public string currencyCode = "";
    public double microValue;
    public int precisionType;
    public string adId = "";
}
